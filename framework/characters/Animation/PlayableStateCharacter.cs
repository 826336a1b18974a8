using Engine;

namespace Lumenforge.Characters;

/// <summary>A state made from a <see cref="Characters.CharacterState"/> asset: its controller, and its exit clip when its layer is reset.</summary>
public sealed class PlayableStateCharacter : PlayableStateRTC
{
    public readonly CharacterAnimation character;

    public PlayableStateCharacter(CharacterAnimation character, CharacterState state, RuntimeAnimatorController controller,
        AvatarMask? avatarMask, int layer, double startTime, float speed, float weight, float transition, PlayableGesture.Parameter[]? parameters)
        : base(character.graph!, controller, avatarMask, layer, startTime, speed, weight, transition, parameters)
    {
        this.character = character;
        CharacterState = state;
    }

    public override void OnExitState() => CharacterState?.ExitState(character);
}
