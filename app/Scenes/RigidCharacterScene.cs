/*
 * Sets up a floor, a crate and a steep ramp, with two characters that differ only in place, colour
 * and who steers them. The Fighter helper assembles each one and wakes it, and SceneFighter then
 * supplies its input from the keyboard or from its own pacing clock.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The rigid-body character kit: a keyboard fighter (yellow) and a pacing one (blue) that double-jumps; the red slope is too steep and slides them down.</summary>
internal static class RigidCharacterScene
{
    public static void Build()
    {
        SceneParts.Sun(new Vector3(35f, 20f, 0f));
        SideView.Block("Floor", -15f, 15f, 0f, new Color(0.5f, 0.5f, 0.55f));
        SideView.Block("Crate", 3f, 5f, 1.2f, new Color(0.6f, 0.45f, 0.25f), 1.2f);
        SideView.Ramp("Steep Slope", 8f, 60f, 5f, new Color(0.8f, 0.25f, 0.2f));
        // The flag can be set after the fighter wakes because SceneFighter reads it at each input
        // step; the other keeps the default and paces.
        Fighter("Fighter", new Vector3(-6f, 0.05f, 0f), new Color(0.95f, 0.85f, 0.1f)).keyboard = true;
        Fighter("Pacer", new Vector3(-1f, 0.05f, 0f), new Color(0.2f, 0.45f, 0.95f));
        SideView.Camera(new Vector3(0f, 3f, -17f));
    }

    static SceneFighter Fighter(string name, Vector3 feet, Color color)
    {
        var body = SideView.Body(name, feet, color);
        // Frozen rotation keeps the capsule from tipping over, and frozen Z keeps the body in the
        // plane of the side view when it is pushed.
        body.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        body.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
        body.AddComponent<Kits.RigidCharacter.RigidCharacterMovement>();
        var fighter = body.AddComponent<SceneFighter>();
        body.SetActive(true);
        return fighter;
    }
}
