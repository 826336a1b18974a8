using Engine;

namespace Game.Gameplay;

/// <summary>Sets the quality shadow distance when it is created.</summary>
public sealed class ShadowDistance : Behaviour
{
    public float shadowDistance = 2000f;

    protected override void Awake() => QualitySettings.ShadowDistance = shadowDistance;
}
