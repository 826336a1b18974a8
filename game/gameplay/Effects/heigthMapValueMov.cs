/*
 * Two tweens that start each other on completion swing value between maxValue and minValue, while
 * Update copies it into the _Parallax property of each live renderer.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>A material whose height map pulses between two values for ever.</summary>
public sealed class heigthMapValueMov : Behaviour
{
    public const string ParallaxProperty = "_Parallax";

    public List<Renderer> render = [];
    public float value = 0.3f;
    public float maxValue = 0.5f;
    public float minValue;

    /// <summary>Seconds of each half of the pulse.</summary>
    public float speed = 0.8f;

    /// <summary>
    /// The first run climbs from the starting value, 0.3 to 0.5 by default, and later ones from
    /// minValue, each in the same speed seconds.
    /// </summary>
    public void StartLoop() => Tweens.To(() => value, v => value = v, maxValue, speed, this).OnComplete(ReverseLoop);

    public void ReverseLoop() => Tweens.To(() => value, v => value = v, minValue, speed, this).OnComplete(StartLoop);

    protected override void Start()
    {
        // Renderers are gathered once, replacing any list set beforehand; children added later do
        // not pulse.
        render = [.. GetComponentsInChildren<Renderer>()];
        StartLoop();
    }

    protected override void Update()
    {
        foreach (var renderer in render)
        {
            if (renderer)
            {
                renderer.Material.SetFloat(ParallaxProperty, value);
            }
        }
    }
}
