using Engine;

namespace Game.Gameplay;

/// <summary>Drives a showcase creature's animator from the keyboard: D, I, S set their bools; Q W E R, K L and H J hold theirs.</summary>
public sealed class WormScript : Behaviour
{
    static readonly (KeyCode Key, string Bool)[] setKeys = [(KeyCode.D, "id"), (KeyCode.I, "di"), (KeyCode.S, "ii")];

    static readonly (KeyCode Key, string Bool)[] heldKeys =
    [
        (KeyCode.Q, "a1"), (KeyCode.W, "a2"), (KeyCode.E, "a3"), (KeyCode.R, "a4"),
        (KeyCode.K, "d1"), (KeyCode.L, "d2"), (KeyCode.H, "h1"), (KeyCode.J, "h2"),
    ];

    public Animator? anim;

    protected override void Update()
    {
        if (!anim)
        {
            return;
        }
        foreach (var (key, name) in setKeys)
        {
            if (Input.GetKeyDown(key))
            {
                anim!.SetBool(name, true);
            }
        }
        foreach (var (key, name) in heldKeys)
        {
            if (Input.GetKeyDown(key))
            {
                anim!.SetBool(name, true);
            }
            else if (Input.GetKeyUp(key))
            {
                anim!.SetBool(name, false);
            }
        }
    }
}
