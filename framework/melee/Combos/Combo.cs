namespace Lumenforge.Melee;

/// <summary>One combo of a weapon: the key sequence that reaches it, the condition under which it is chosen, and its clip.</summary>
[Serializable]
public sealed class Combo
{
    public CharacterMelee.ActionKey[] combo = [CharacterMelee.ActionKey.A];
    public ComboSystem.Condition condition = ComboSystem.Condition.None;
    public MeleeClip? meleeClip;
    public bool isEnabled = true;
}
