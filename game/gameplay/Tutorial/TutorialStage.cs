using Engine;

namespace Game.Gameplay;

/// <summary>What the tutorial asks of the stage's objects: a room door creates its monsters, a teleport destination appears, a door or the stage's content is armed to create its monsters again.</summary>
public static class TutorialStage
{
    public const string ArmField = "instantiateMonsters";

    public const string CreateMonstersMessage = "CreateMonsters";
    public const string ActiveTeleportMessage = "ActiveTeleport";

    public static void CreateMonsters(GameObject? door) => Send(door, CreateMonstersMessage);

    public static void ActiveTeleport(GameObject? destination) => Send(destination, ActiveTeleportMessage);

    /// <summary>Sets the flag that lets the object's door or room content create its monsters when next entered.</summary>
    public static void ArmMonsters(GameObject? target)
    {
        if (!target)
        {
            return;
        }
        foreach (var component in target!.GetComponents<Behaviour>())
        {
            if (component.GetType().GetField(ArmField) is { } flag && flag.FieldType == typeof(bool))
            {
                flag.SetValue(component, true);
            }
        }
    }

    static void Send(GameObject? target, string message)
    {
        if (target)
        {
            target!.SendMessage(message);
        }
    }
}
