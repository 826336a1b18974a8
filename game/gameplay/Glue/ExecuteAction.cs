using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>A test hook: the number key 1 plays an action list, in test scenes only.</summary>
public sealed class ExecuteAction : Behaviour
{
    public Actions? test;

    protected override void Update()
    {
        if (DeveloperKeys.Enabled && test && Input.GetKeyDown(KeyCode.Alpha1))
        {
            test!.Execute();
        }
    }
}
