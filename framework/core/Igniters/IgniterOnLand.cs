/*
 * Listens to the OnLand event of the character found in Start and passes each landing to the
 * trigger, until OnDestroy removes the listener.
 */
namespace Lumenforge.Core;

/// <summary>Fires its trigger with the character's object when the character lands, storing the landing's vertical speed first.</summary>
public sealed class IgniterOnLand : Igniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public VariableProperty storeVerticalSpeed = new(VariableProperty.GetVarType.GlobalVariable);

    ICharacter? subscribed;

    protected override void Start()
    {
        // Looked up once: a later change to the character field does not move the subscription,
        // and when no character is found no landing fires.
        subscribed = character?.GetCharacter(GameObject);
        subscribed?.OnLand.AddListener(OnLand);
    }

    protected override void OnDestroy()
    {
        subscribed?.OnLand.RemoveListener(OnLand);
        subscribed = null;
    }

    void OnLand(float verticalSpeed)
    {
        if (this && subscribed is not null)
        {
            VariableWrites.Set(storeVerticalSpeed, verticalSpeed, subscribed.GameObject, this);
            ExecuteTrigger(subscribed.GameObject);
        }
    }
}
