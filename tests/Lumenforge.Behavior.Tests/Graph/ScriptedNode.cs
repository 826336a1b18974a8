using Engine;

namespace Lumenforge.Behavior.Tests;

/// <summary>A leaf that returns a scripted result per run (the last one repeats) and writes its runs and aborts to a log.</summary>
internal sealed class ScriptedNode : Node
{
    readonly Return[] results;
    readonly List<string> log;
    int runs;

    public ScriptedNode(string name, List<string> log, params Return[] results)
    {
        Name = name;
        this.log = log;
        this.results = results;
    }

    public int Runs => runs;

    public override Return UpdateNode(GameObject invoker, Behavior behavior)
    {
        log.Add(Name);
        return results[Math.Min(runs++, results.Length - 1)];
    }

    public override void AbortNode(GameObject invoker, Behavior behavior)
    {
        log.Add("~" + Name);
        behavior.SetState(Id, Return.None);
    }
}
