using System.Globalization;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>
/// The damage hand-off: the local variables "enemy", "force" and "dmgReceived" written on a victim before its hit-reaction
/// list runs. The damage is worked out before anything is written, so a dropped hit leaves the victim's variables as they were.
/// </summary>
public static class DamageHandOff
{
    public const string Enemy = "enemy";
    public const string Force = "force";
    public const string DmgReceived = "dmgReceived";

    /// <summary>A dealer's own extra damage, read as text.</summary>
    public const string Dmg = "dmg";

    /// <summary>The launcher's stat "dmg" truncated, plus the dealer's local "dmg"; none when the launcher has no stats or the dealer's "dmg" is not a whole number.</summary>
    public static int? WeaponDamage(GameObject launcher, GameObject dealer)
    {
        if (launcher.GetComponent<Lumenforge.Stats.Stats>() is not { } stats || !stats)
        {
            Log.Warning($"{launcher.Name} has no stats: its hit is dropped.", launcher);
            return null;
        }
        return ExtraDamage(dealer) is { } extra ? Truncate(stats.GetStat("dmg")) + extra : null;
    }

    /// <summary>The whole number in an object's local "dmg"; 0 when it is missing or empty, none when it is not a whole number.</summary>
    public static int? ExtraDamage(GameObject? dealer)
    {
        if (!dealer)
        {
            return 0;
        }
        string text = Convert.ToString(VariablesManager.GetLocal(dealer, Dmg), CultureInfo.InvariantCulture) ?? "";
        if (text.Length == 0)
        {
            return 0;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int extra))
        {
            return extra;
        }
        Log.Warning($"The \"{Dmg}\" of {dealer!.Name} is not a whole number (\"{text}\"): its hit is dropped.", dealer);
        return null;
    }

    /// <summary>Truncated toward zero; a value beyond the int range or not a number counts as 0.</summary>
    public static int Truncate(float value) => float.IsFinite(value) && MathF.Abs(value) < int.MaxValue ? (int)value : 0;

    /// <summary>Writes the three variables on the victim itself and runs its hit-reaction list; nothing at all when a variable's type cannot take its value.</summary>
    public static bool Write(GameObject victim, GameObject attacker, Vector3 force, int damage)
    {
        if (!Fits(victim, Enemy, Variable.DataType.GameObject) || !Fits(victim, Force, Variable.DataType.Vector3) || !FitsDamage(victim))
        {
            return false;
        }
        VariablesManager.SetLocal(victim, Enemy, attacker);
        VariablesManager.SetLocal(victim, Force, force);
        SetDamage(victim, damage);
        victim.GetComponent<Actions>()?.Execute();
        return true;
    }

    /// <summary>The owner's half: "enemy" and "dmgReceived" again (not "force"); false, nothing written, when a type cannot take its value.</summary>
    public static bool WriteReceived(GameObject victim, GameObject attacker, int damage)
    {
        if (!Fits(victim, Enemy, Variable.DataType.GameObject) || !FitsDamage(victim))
        {
            return false;
        }
        VariablesManager.SetLocal(victim, Enemy, attacker);
        SetDamage(victim, damage);
        return true;
    }

    // "dmgReceived" as a number, or as its decimal text where the designer made it a text variable.
    static void SetDamage(GameObject victim, int damage) =>
        VariablesManager.SetLocal(victim, DmgReceived, VariablesManager.GetLocalType(victim, DmgReceived) == Variable.DataType.String
            ? damage.ToString(CultureInfo.InvariantCulture)
            : damage);

    static bool FitsDamage(GameObject victim) => Fits(victim, DmgReceived, Variable.DataType.Number, Variable.DataType.String);

    // A missing variable takes nothing and refuses nothing.
    static bool Fits(GameObject victim, string name, params Variable.DataType[] types)
    {
        var type = VariablesManager.GetLocalType(victim, name);
        if (type == Variable.DataType.Null || types.Contains(type))
        {
            return true;
        }
        Log.Warning($"{victim.Name}'s \"{name}\" is a {type} variable: the hit is not written.", victim);
        return false;
    }
}
