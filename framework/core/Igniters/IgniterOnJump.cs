namespace Lumenforge.Core;

/// <summary>Fires its trigger with the character's object on the character's jumps: every jump, or only those of one chain index.</summary>
public sealed class IgniterOnJump : Igniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public int jumpChain;

    ICharacter? subscribed;

    protected override void Start()
    {
        subscribed = character?.GetCharacter(GameObject);
        subscribed?.OnJump.AddListener(OnJump);
    }

    protected override void OnDestroy()
    {
        subscribed?.OnJump.RemoveListener(OnJump);
        subscribed = null;
    }

    void OnJump(int chainIndex)
    {
        if (this && subscribed is not null && (jumpChain < 0 || jumpChain == chainIndex))
        {
            ExecuteTrigger(subscribed.GameObject);
        }
    }
}
