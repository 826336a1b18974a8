using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class DisableControllerPlayer
{
    /// <summary>The fighter brain, on a fighter's network component.</summary>
    public NPCharacter? npcharacter;

    /// <summary>The master puts a room fighter on its side and marks a room boss with its door and the final boss.</summary>
    /// <remarks>Which room stands behind the door is the stage doors' business; the fighter's room comes from its room data.</remarks>
    [RemoteCallable]
    public void SetNPCValues(int id_, bool isBoos, int idDoor, bool isFinalBoss, RemoteCallInfo info)
    {
        if (!CallSender.OwnsView(info, RemoteCalls.SetNPCValues) || Fighter is not { } fighter)
        {
            return;
        }
        fighter.SetValues(id_);
        fighter.boss = isBoos;
        if (isBoos)
        {
            fighter.idScenaryBoss = idDoor;
        }
        fighter.finalBoss |= isFinalBoss;
    }

    NPCharacter? Fighter => npcharacter ??= isPlayer ? null : GetComponent<NPCharacter>();

    // Stream rows 4 and 5 of a fighter: its facing and its raised shield.
    void WriteFighterRows(ObservedWriter writer)
    {
        writer.Write(Fighter is { } fighter ? fighter.directionRotation : 0);
        writer.Write(Fighter is { usingShield: true });
    }

    void ReadFighterRows(ObservedReader reader)
    {
        int facing = reader.ReadInt();
        bool shieldUp = reader.ReadBool();
        if (Fighter is { } fighter)
        {
            fighter.directionRotation = facing is 0 or 1 ? facing : fighter.directionRotation;
            fighter.usingShield = shieldUp;
        }
    }
}
