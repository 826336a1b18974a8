using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Animates a character's model: drives its controller's parameters from the motion state, turns it, runs its animation graph and rig.</summary>
/// <remarks>
/// Every frame: the rig components are made on demand, the graph of states and gestures is stepped, the model turns
/// towards its target rotation and the controller parameters are written. Late in the frame: the late step that
/// <see cref="overrideLateUpdate"/> may replace (a stiff upper body when <see cref="stiffBody"/> is on). Other modules
/// play gestures and states through this component.
/// </remarks>
public sealed partial class CharacterAnimator : Behaviour
{
    public const float NORMAL_SMOOTH = 0.1f;
    public const float MAX_LAND_FORCE_SPEED = -10f;
    public const float FLOAT_ERROR_MARGIN = 0.01f;
    public const string LAYER_BASE = "Base";
    public const string EXC_NO_CHARACTER = "No CharacterNavigatorController found on gameObject";
    public const string EXC_NO_ANIMATOR = "No Animator attached to CharacterNavigationAnimator";

    public Animator? animator;

    [NonSerialized]
    public Character? character;

    public CharacterState? defaultState;

    [NonSerialized]
    public CharacterAnimatorEvents? animEvents;

    [NonSerialized]
    public CharacterAnimation? characterAnimation;

    [NonSerialized]
    public CharacterAttachments? characterAttachments;

    [NonSerialized]
    public CharacterAnimatorRotation characterRotation = new();

    [NonSerialized]
    public CharacterHeadTrack? headTrack;

    [NonSerialized]
    public CharacterFootIK? footIK;

    [NonSerialized]
    public CharacterHandIK? handIK;

    public bool stiffBody;

    [NonSerialized]
    public Dictionary<int, AnimFloat> paramValues = [];

    [NonSerialized]
    public float rotationVelocity;

    public bool useFootIK = true;
    public LayerMask footLayerMask = ~(1 << Layers.IgnoreRaycast);
    public float footElevate;
    public bool useHandIK = true;
    public bool useSmartHeadIK = true;
    public bool useProceduralLanding = true;
    public bool autoInitializeRagdoll = true;
    public float ragdollMass = 80f;
    public float stableTimeout = 0.5f;
    public AnimationClip? standFaceDown;
    public AnimationClip? standFaceUp;

    [NonSerialized]
    public Action? overrideLateUpdate;

    public float timeScaleCoefficient = 1f;

    /// <summary>Sets "JumpChain" to the jump's chain count, then fires "Jump".</summary>
    public void Jump(int jumpChain)
    {
        if (animator)
        {
            animator!.SetInteger(JumpChainId, jumpChain);
            animator.SetTrigger(JumpId);
        }
    }

    /// <summary>The smoothed "IsDashing" value is 1 at once.</summary>
    public void Dash() => Float(IsDashingId).Set(1f);

    /// <summary>Plays a clip once over the states after fading out the gestures playing.</summary>
    public void PlayGesture(AnimationClip clip, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut) =>
        characterAnimation?.PlayGesture(clip, avatarMask, transitionIn, transitionOut, speed);

    /// <summary>Plays a clip once over the states, for its length divided by <paramref name="speed"/>.</summary>
    public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut) =>
        characterAnimation?.CrossFadeGesture(clip, avatarMask, transitionIn, transitionOut, speed);

    /// <summary>Plays a controller once over the states, for its longest clip's length, with its float parameters.</summary>
    public void CrossFadeGesture(RuntimeAnimatorController controller, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut,
        params PlayableGesture.Parameter[]? parameters) =>
        characterAnimation?.CrossFadeGesture(controller, avatarMask, transitionIn, transitionOut, speed, parameters);

    public void StopGesture(float transitionOut) => characterAnimation?.StopGesture(transitionOut);

    public void SetState(CharacterState state, AvatarMask? avatarMask, float weight, float time, float speed, CharacterAnimation.Layer layer,
        params PlayableGesture.Parameter[]? parameters) =>
        characterAnimation?.SetState(state, avatarMask, weight, time, speed, layer, parameters);

    public void SetState(RuntimeAnimatorController controller, AvatarMask? avatarMask, float weight, float time, float speed,
        CharacterAnimation.Layer layer, bool syncTime, params PlayableGesture.Parameter[]? parameters) =>
        characterAnimation?.SetState(controller, avatarMask, weight, time, speed, layer, syncTime, parameters);

    public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float time, float speed, CharacterAnimation.Layer layer) =>
        characterAnimation?.SetState(clip, avatarMask, weight, time, speed, layer);

    /// <summary>Ends the states of one layer, fading them out over <paramref name="time"/> seconds.</summary>
    public void ResetState(float time, CharacterAnimation.Layer layer) => characterAnimation?.ResetState(time, layer);

    public void ChangeStateWeight(CharacterAnimation.Layer layer, float weight) => characterAnimation?.ChangeStateWeight(layer, weight);

    /// <summary>The state asset on the layer, or none.</summary>
    public CharacterState? GetState(CharacterAnimation.Layer layer) => characterAnimation?.GetState(layer);

    public void ResetControllerTopology(RuntimeAnimatorController? controller) => characterAnimation?.ChangeRuntimeController(controller);

    public CharacterAttachments? GetCharacterAttachments() => characterAttachments;

    public void SetCharacterAttachments(CharacterAttachments? value) => characterAttachments = value;

    public CharacterHandIK? GetCharacterHandIK() => handIK;

    public void SetRotation(Quaternion rotation) => characterRotation.SetQuaternion(rotation);

    public void SetRotationPitch(float value) => characterRotation.SetPitch(value);

    public void SetRotationYaw(float value) => characterRotation.SetYaw(value);

    public void SetRotationRoll(float value) => characterRotation.SetRoll(value);

    public Quaternion GetCurrentRotation() => characterRotation.GetCurrentRotation();

    public Quaternion GetTargetRotation() => characterRotation.GetTargetRotation();

    /// <summary>Shows or hides the model object.</summary>
    public void SetVisibility(bool visible)
    {
        if (animator)
        {
            animator!.GameObject.SetActive(visible);
        }
    }

    public void SetStiffBody(bool value) => stiffBody = value;

    public void SetActiveWeightFeetIK(bool active)
    {
        if (footIK)
        {
            footIK!.Active = active;
        }
    }

    public void SetActiveWeightHandsIK(bool active)
    {
        if (handIK)
        {
            handIK!.Active = active;
        }
    }

    public void SetActiveWeightHeadIK(bool active)
    {
        if (headTrack)
        {
            headTrack!.Active = active;
        }
    }
}
