using Kits.Effects;
using Engine;

namespace Game.Gameplay;

/// <summary>The blink kit as characters use it: the body's starting materials come back through its <see cref="DmgEffect"/> once the blinks are over.</summary>
public sealed class CharacterBlinkController : BlinkController
{
    const float ResetMargin = 0.05f;

    [NonSerialized] public DmgEffect? dmgEffect;
    [NonSerialized] public float resetAt;
    [NonSerialized] public bool resetArmed;

    protected override void Awake() => dmgEffect = GetComponentInParent<DmgEffect>();

    /// <summary>The first blink arms the reset one lifetime (and a margin) on; each further blink pushes it back one lifetime.</summary>
    protected override void OnBlink()
    {
        if (resetArmed)
        {
            resetAt += MaterialLifetime;
        }
        else
        {
            resetAt = Time.Now + MaterialLifetime + ResetMargin;
            resetArmed = true;
        }
    }

    // The reset is the armed one, not the kit's own at the end of each lifetime.
    protected override void OnMaterialLifetimeEnded()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (resetArmed && Time.Now > resetAt)
        {
            resetArmed = false;
            ResetMaterials();
            dmgEffect?.ResetMaterial();
        }
    }
}
