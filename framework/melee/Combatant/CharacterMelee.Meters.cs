/*
 * Keeps poise and defense between 0 and their ceilings. The setters clamp the value and start a
 * cooldown; Update calls the two regeneration methods each frame, which count it down and then add
 * rate times frame time. Both meters start at 0.
 */
using Engine;

namespace Lumenforge.Melee;

public partial class CharacterMelee
{
    /// <summary>Sets poise within 0 and its ceiling; every change, a gain too, restarts the regeneration delay.</summary>
    public void SetPoise(float value)
    {
        poiseDelayCooldown = delayPoise.GetValue(GameObject);
        Poise = value < 0f ? 0f : MathF.Min(value, maxPoise.GetValue(GameObject));
    }

    public void AddPoise(float value) => SetPoise(Poise + value);

    /// <summary>Sets defense within 0 and the shield's ceiling, restarting its delay; without a shield nothing changes.</summary>
    public void SetDefense(float value)
    {
        if (currentShield is null)
        {
            return;
        }
        defenseDelayCooldown = currentShield.delayDefense.GetValue(GameObject);
        Defense = value < 0f ? 0f : MathF.Min(value, currentShield.maxDefense.GetValue(GameObject));
    }

    public void AddDefense(float value) => SetDefense(Defense + value);

    void RegeneratePoise()
    {
        poiseDelayCooldown = MathF.Max(0f, poiseDelayCooldown - Time.DeltaTime);
        if (poiseDelayCooldown > float.Epsilon)
        {
            return;
        }
        // Written directly because SetPoise would restart the delay and stall regeneration after
        // one step. At rate 1 and a 0.02 s frame the gain is 0.02.
        Poise = MathF.Min(Poise + poiseRecoveryRate.GetValue(GameObject) * Time.DeltaTime, maxPoise.GetValue(GameObject));
    }

    void RegenerateDefense()
    {
        // Without a shield both defense and its delay stand still.
        if (currentShield is null)
        {
            return;
        }
        defenseDelayCooldown = MathF.Max(0f, defenseDelayCooldown - Time.DeltaTime);
        if (defenseDelayCooldown > float.Epsilon)
        {
            return;
        }
        // The ceiling is read again here, so defense 8 carried to a shield with maximum 5 drops to
        // 5 once the delay is over.
        Defense = MathF.Min(Defense + currentShield.defenseRecoveryRate.GetValue(GameObject) * Time.DeltaTime,
            currentShield.maxDefense.GetValue(GameObject));
    }
}
