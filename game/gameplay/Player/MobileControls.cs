using Engine;

namespace Game.Gameplay;

/// <summary>The on-screen controls' panel: shown on phones and tablets only.</summary>
public sealed class MobileControls : Behaviour
{
    protected override void Awake() => GameObject.SetActive(Input.IsMobilePlatform);
}
