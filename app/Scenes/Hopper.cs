using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>Puts its object at the next of its points every few seconds.</summary>
internal sealed class Hopper : Behaviour
{
    public Vector3[] points = [];
    public float every = 3f;

    float wait;
    int next;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || points.Length == 0)
        {
            return;
        }
        wait = every;
        Transform.Position = points[next];
        next = (next + 1) % points.Length;
    }
}
