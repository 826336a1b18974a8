using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Support;

/// <summary>Base of headless component tests: a fresh engine with scripted input and a fixed frame of 0.02 s.</summary>
public abstract class FrameTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected readonly ScriptedInput input = new();

    protected FrameTest()
    {
        GameLoop.Reset();
        Input.UseSource(input);
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        DeveloperKeys.Enabled = false;
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);

    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Delta));

    /// <summary>Gives an object local variables, as scene data would.</summary>
    protected static LocalVariables Locals(GameObject target, params Variable[] variables)
    {
        var locals = target.AddComponent<LocalVariables>();
        locals.references = [.. variables.Select(v =>
        {
            var carrier = target.AddComponent<MBVariable>();
            carrier.variable = v;
            return carrier;
        })];
        return locals;
    }
}
