using Engine;
using Lumenforge.Behavior;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>The lamp over the guard's head: red while it sees the player, amber while it is alert, green on patrol.</summary>
internal sealed class GuardLamp : Behaviour
{
    public static readonly Color Patrol = new(0.2f, 0.9f, 0.3f);
    public static readonly Color Chasing = new(1f, 0.15f, 0.1f);
    public static readonly Color Searching = new(1f, 0.7f, 0.1f);

    public GameObject? guard;

    protected override void LateUpdate()
    {
        if (!guard || GetComponent<MeshRenderer>()?.SharedMaterial is not { } material)
        {
            return;
        }
        var sight = guard!.GetComponent<Perception>()?.GetPerceptron(Perception.Type.Sight) as PerceptronSight;
        bool alert = VariablesManager.GetLocal(guard, "alert") is true;
        material.Color = sight is not null && sight.CanSee(HookPlayer.Instance?.GameObject) ? Chasing : alert ? Searching : Patrol;
    }
}
