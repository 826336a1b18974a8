/*
 * Turns the blackboard items of the graph and its nested graphs into MBVariable components,
 * appended to references before the base initialisation runs. Names already in references are
 * skipped, so the object's own variables take precedence and a forced init adds no duplicates.
 */
using Lumenforge.Core;

namespace Lumenforge.Behavior;

public sealed partial class Behavior
{
    /// <summary>Builds the variables, first giving every blackboard item the graph declares a variable of its type.</summary>
    public override void RequireInit(bool force = false)
    {
        if (!initalized || force)
        {
            AddBlackboardVariables();
        }
        base.RequireInit(force);
    }

    void AddBlackboardVariables()
    {
        if (!behaviorGraph)
        {
            return;
        }
        var declared = new HashSet<string>(references.Where(r => r?.variable is not null).Select(r => r!.variable.name));
        var added = new List<MBVariable>();
        foreach (var item in behaviorGraph!.GetBlackboardItems())
        {
            // Add returns false for a taken name: the first declaration, outer graph before
            // nested, sets the type.
            if (item.name.Length == 0 || !declared.Add(item.name))
            {
                continue;
            }
            var holder = GameObject.AddComponent<MBVariable>();
            holder.variable = new Variable { name = item.name, type = (int)item.type };
            added.Add(holder);
        }
        if (added.Count > 0)
        {
            references = [.. references, .. added];
        }
    }
}
