/*
 * Starts a probe render in InstantExecute and keeps its id in renderID. When waiting is on, the
 * false result leaves the step to Execute, which polls that id once per frame until the render is
 * done.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Asks a reflection probe to render, and waits for the render when told to.</summary>
public sealed class ActionReflectionProbes : IAction
{
    public ReflectionProbe? reflectionProbe;
    public bool waitTillComplete = true;

    [NonSerialized]
    public int renderID;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!reflectionProbe)
        {
            return true;
        }
        renderID = reflectionProbe!.RenderProbe();
        return !waitTillComplete;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        // The probe is tested again each frame, so one that goes away during the wait ends the
        // loop.
        while (reflectionProbe && !reflectionProbe!.IsFinishedRendering(renderID))
        {
            yield return null;
        }
        yield return 0;
    }
}
