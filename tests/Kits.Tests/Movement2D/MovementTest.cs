using System.Numerics;
using Engine;
using Kits.Movement2D;

namespace Kits.Tests.Movement2D;

/// <summary>Base of movement tests: a character standing (or dropped) at a point, with a 2-unit capsule whose feet are at its origin.</summary>
public abstract class MovementTest : KitTest
{
    protected static SideScrollerCharacter Character(Vector3 feet, int layer = Layers.Default)
    {
        var body = new GameObject("Character") { Layer = layer };
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var character = body.AddComponent<SideScrollerCharacter>();
        body.SetActive(true);
        return character;
    }

    protected static float Feet(SideScrollerCharacter character) => character.Transform.Position.Y;

    /// <summary>Steps until the character stands on ground, at most two seconds.</summary>
    protected static void Settle(SideScrollerCharacter character)
    {
        for (int i = 0; i < 100 && !character.IsOnGround; i++)
        {
            Frames();
        }
        Frames(2);
    }

    /// <summary>The highest feet height over <paramref name="frames"/> frames.</summary>
    protected static float Peak(SideScrollerCharacter character, int frames)
    {
        float peak = Feet(character);
        for (int i = 0; i < frames; i++)
        {
            Frames();
            peak = MathF.Max(peak, Feet(character));
        }
        return peak;
    }
}
