namespace Lumenforge.Core;

/// <summary>Marks a variable-name field, drawn with name suggestions; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VariableAttribute : Attribute
{
    public const string CAPTION = "Suggested Variables";
    const string Alphabet = "abcdefghijklmnopqrstuvwxyz1234567890";
    const int NameLength = 8;

    public readonly string controlName;
    public List<string> suggestions = [];
    public string suggestionsSeed = "";

    public VariableAttribute()
    {
        var name = new char[NameLength];
        for (int i = 0; i < name.Length; i++)
        {
            name[i] = Alphabet[Random.Shared.Next(Alphabet.Length)];
        }
        controlName = new string(name);
    }
}
