using System.Numerics;
using Engine;
using Realtime.Views;

namespace Game.Gameplay.Tests.Combat.MultiPeer;

/// <summary>Runs inside a mission peer: switches the stage's traps on, puts the local mercenary in one and reads the mercenaries' health.</summary>
public static class MissionTrapProbe
{
    static Connection Hub => Connection.instantiate!;

    /// <summary>Every room's traps on, as each room's content request switches them on where it is made.</summary>
    public static void SwitchTrapsOn()
    {
        foreach (var trap in Hub.moveTrap)
        {
            trap.Transform.Parent!.GameObject.SetActive(true);
        }
    }

    /// <summary>Stops the trap where it is on this peer, so that a push out of it is the end of the contact.</summary>
    public static void HoldTrap(int index) => Hub.moveTrap[index].dontMove = true;

    /// <summary>The trap's stat "dmg".</summary>
    public static int TrapDamage(int index) => (int)Hub.moveTrap[index].GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");

    /// <summary>The local mercenary steps into the trap where it is now: its body around the trap's box.</summary>
    public static void StepIntoTrap(int index) => Hub.playerLocal!.Position = Hub.moveTrap[index].Transform.Position - Vector3.UnitY;

    /// <summary>"vitality" of the mercenary owned by <paramref name="owner"/>, as this peer's copy holds it.</summary>
    public static float Vitality(int owner) => Mercenary(owner).GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");

    /// <summary>The name of the last attacker this peer's copy of the mercenary took a hit from; "" for none.</summary>
    public static string LastAttacker(int owner) => Mercenary(owner).GetComponent<DmgEffect>()!.enemy?.Name ?? "";

    static GameObject Mercenary(int owner) =>
        GameObject.FindObjectsOfType<DisableControllerPlayer>().Single(c => c.GetComponent<NetworkView>()!.Owner == owner).GameObject;
}
