using Engine;

namespace Game.Gameplay;

/// <summary>
/// Plays the local mercenary with the keyboard and pointer: walks right; a live fighter close by is fought, a gunner
/// stopping to fire at it, a swordsman walking up to it, stepping round when it faces away and swinging once the last
/// swing has ended.
/// </summary>
public sealed class FightingPilot
{
    public const float Reach = 1.8f;
    public const float GunReach = 7f;
    public const float Sight = 9f;

    static readonly KeyCode[] Keys = [KeyCode.D, KeyCode.A, KeyCode.K, KeyCode.Mouse0];

    bool striking;

    /// <summary>Sets the keys and the pointer for the player's next moment.</summary>
    public void Decide(AnimationsCustom player, ScriptedInput input)
    {
        float dx = Nearest(player);
        bool gunner = player.weaponType == AnimationsCustom.WeaponType.distance;
        // A gunner fires only inside the fighter's room: a door's barrier stops the shots until the player stands in it.
        bool close = MathF.Abs(dx) <= (gunner ? GunReach : Reach) && (!gunner || InFightersRoom(player));
        bool turn = close && !gunner && MathF.Sign(dx) != MathF.Sign(player.directionAttack);
        input.SetKey(KeyCode.D, (!close && dx > 0f) || (turn && dx > 0f));
        input.SetKey(KeyCode.A, (!close && dx < 0f) || (turn && dx < 0f));
        // A press only once the last swing has ended: presses during a swing chain the combo on.
        striking = close && !gunner && !turn && !striking && !player.shooting;
        input.SetKey(KeyCode.K, striking);
        // The gun aims at the pointer: far to the fighter's side of the screen, at the player's height.
        input.MoveMouse(dx > 0f ? Screen.Width - 80f : 80f, Screen.Height / 2f);
        input.SetKey(KeyCode.Mouse0, close && gunner);
    }

    /// <summary>Lets go of every key this pilot holds.</summary>
    public void Release(ScriptedInput input)
    {
        striking = false;
        foreach (var key in Keys)
        {
            input.Release(key);
        }
    }

    /// <summary>The live fighters of the open scene.</summary>
    public static IEnumerable<NPCharacter> Fighters() =>
        SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<NPCharacter>()).Where(f => !f.dead);

    // How far right of the player the nearest live fighter stands (left when negative); infinity when none is in sight.
    static float Nearest(AnimationsCustom player)
    {
        float x = player.Transform.Position.X;
        float near = Fighters().Select(f => f.Transform.Position.X - x).OrderBy(MathF.Abs).FirstOrDefault(float.PositiveInfinity);
        return MathF.Abs(near) < Sight ? near : float.PositiveInfinity;
    }

    static bool InFightersRoom(AnimationsCustom player) =>
        player.GetComponent<SceneRoomPropertys>() is { } room && Fighters().Any(f => f.GetComponent<SceneRoomPropertys>() is { } theirs && theirs.idRoom == room.idRoom);
}
