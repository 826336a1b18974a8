/*
 * Polls the keys every frame and turns a press into a call on the player's animator, head tracker,
 * hand IK or ragdoll. Crouching, looking and reaching are toggles whose state is kept in fields
 * here; the wave and the fall fire once per press.
 */
using Engine;
using Lumenforge.Characters;

namespace Lumenforge.App.Scenes;

/// <summary>Keys that pose the walking ground's player: G waves, C crouches, L looks at the lantern, H reaches for it, R falls.</summary>
internal sealed class CharacterPoses : Behaviour
{
    public Character? player;
    public Transform? lantern;

    bool crouching;
    bool looking;
    bool reaching;

    protected override void Update()
    {
        // Without a live player and animator no key does anything, and the toggles keep their
        // state.
        if (!player || player!.animator is not { } animator || !animator)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.G))
        {
            animator.CrossFadeGesture(PrimitiveHumanoid.Wave(), 1f, PrimitiveHumanoid.RightArmMask(), 0.15f, 0.2f);
        }
        if (Input.GetKeyDown(KeyCode.C))
        {
            crouching = !crouching;
            if (crouching)
            {
                animator.SetState(PrimitiveHumanoid.Crouch(), null, 1f, 0.25f, 1f, CharacterAnimation.Layer.Layer1);
            }
            else
            {
                // Has to name the layer the crouch was set on, or the pose would stay.
                animator.ResetState(0.25f, CharacterAnimation.Layer.Layer1);
            }
        }
        if (Input.GetKeyDown(KeyCode.L) && lantern && player.GetHeadTracker() is { } head)
        {
            // Flipped only when lantern and head tracker both exist, so the field does not change
            // without a call to match.
            looking = !looking;
            if (looking)
            {
                head.Track(lantern!, 0.3f);
            }
            else
            {
                head.Untrack(0.3f);
            }
        }
        if (Input.GetKeyDown(KeyCode.H) && lantern && animator.GetCharacterHandIK() is { } hands)
        {
            reaching = !reaching;
            if (reaching)
            {
                hands.Reach(CharacterHandIK.Limb.NearestHand, lantern!, 0.4f);
            }
            else
            {
                hands.LetGo(CharacterHandIK.Limb.BothHands, 0.4f);
            }
        }
        if (Input.GetKeyDown(KeyCode.R))
        {
            player.SetRagdoll(true, autoStand: true);
        }
    }
}
