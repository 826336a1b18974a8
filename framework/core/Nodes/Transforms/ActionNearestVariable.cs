using System.Text;
using Engine;

namespace Lumenforge.Core;

/// <summary>Stores the nearest object whose local variables hold a variable of a name (trimmed, inner blanks read as "-").</summary>
public sealed class ActionNearestVariable : IActionNearest
{
    public string variableName = "my-variable";

    protected override bool FilterCondition(GameObject item)
    {
        var name = Normalised(variableName);
        foreach (var locals in item.GetComponents<LocalVariables>())
        {
            if (locals is not ListVariables && locals && locals.Get(name) is not null)
            {
                return true;
            }
        }
        return false;
    }

    static string Normalised(string? name)
    {
        var trimmed = (name ?? "").Trim();
        var result = new StringBuilder(trimmed.Length);
        foreach (char c in trimmed)
        {
            result.Append(char.IsWhiteSpace(c) ? '-' : c);
        }
        return result.ToString();
    }
}
