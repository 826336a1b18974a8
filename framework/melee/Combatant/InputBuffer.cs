using Engine;

namespace Lumenforge.Melee;

/// <summary>The one attack key a combatant remembers for a short window, so a press during an attack can start the next combo step.</summary>
public sealed class InputBuffer
{
    const float Empty = -100f;

    public float timeWindow;
    public float inputTime = Empty;
    public CharacterMelee.ActionKey key = CharacterMelee.ActionKey.A;

    // A key stored in a frame whose game time is 0 would read as empty; it is kept live by this flag instead.
    bool stored;

    public InputBuffer(float timeWindow) => this.timeWindow = timeWindow;

    /// <summary>Stores the key at the current game time; a later key replaces an earlier one.</summary>
    public void AddInput(CharacterMelee.ActionKey key)
    {
        this.key = key;
        inputTime = Time.Now;
        stored = true;
    }

    public bool HasInput() => stored && Time.Now - inputTime <= timeWindow;

    public CharacterMelee.ActionKey GetInput() => key;

    public void ConsumeInput()
    {
        inputTime = Empty;
        stored = false;
    }
}
