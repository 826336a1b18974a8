using Realtime;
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

    // Stream rows 4 and 5 of a fighter, its facing and its raised shield, as two bits of the header word.
    int FighterRows() => Fighter is { } fighter ? (fighter.directionRotation & 1) | (fighter.usingShield ? 2 : 0) : 0;

    void ReadFighterRows(int bits)
    {
        if (Fighter is { } fighter)
        {
            fighter.directionRotation = bits & 1;
            fighter.usingShield = (bits & 2) != 0;
        }
    }
}
