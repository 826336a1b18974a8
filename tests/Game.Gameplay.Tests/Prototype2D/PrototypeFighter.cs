/*
 * Assembles a prototype fighter in code for tests that have no scene or prefab to load. Build puts
 * the whole object together while it is inactive, lets the caller add to it, and only then wakes
 * it, so components start with their collider, animator and voice already in place. Clip supplies
 * the silent, named sounds that tests recognise by name.
 */
using System.Numerics;
using Engine;
using Kits.RigidCharacter;

namespace Game.Gameplay.Tests.Prototype2D;

/// <summary>A prototype fighter on the rigid-body kit with the animation parameters it drives and a voice with a battle cry and a death line.</summary>
public static class PrototypeFighter
{
    public static CharacterController2DAnimations Build(Vector3? feet = null, Action<GameObject>? beforeWake = null)
    {
        var body = new GameObject("Fighter");
        // Must come before the components are added: activation at the end then wakes them all on
        // a finished body.
        body.SetActive(false);
        body.Transform.Position = feet ?? new Vector3(0f, 0.05f, 0f);
        body.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
        body.AddComponent<RigidCharacterMovement>();
        var controller = new AnimatorController("Fighter2D");
        foreach (var name in new[] { "Shooting", "Dash", "Grenade", "Grapple", "dead" })
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }
        controller.AddParameter("State", AnimatorParameterType.Int);
        controller.AddParameter("Forward", AnimatorParameterType.Float);
        controller.AddParameter("ForceAir", AnimatorParameterType.Float);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        body.AddComponent<Animator>().runtimeAnimatorController = controller;
        body.AddComponent<AudioSource>().playOnAwake = false;
        var voice = body.AddComponent<SoundSpeech>();
        voice.battle = [Clip("battle1")];
        voice.DeadPlayer = [Clip("dead1")];
        var fighter = body.AddComponent<CharacterController2DAnimations>();
        fighter.weaponType = CharacterController2DAnimations.WeaponType.melee;
        // Last chance to set a layer or add components, such as a network view, before anything
        // wakes.
        beforeWake?.Invoke(body);
        body.SetActive(true);
        return fighter;
    }

    /// <summary>
    /// All samples are zero; only the name tells one clip from another.
    /// </summary>
    public static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4000], 1, 10000);
}
