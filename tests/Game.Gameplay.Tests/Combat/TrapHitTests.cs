/*
 * Checks trap damage by two routes: a network message that carries the trap's index, and physical
 * contact with a trap that has no network view. The first test fills the hub's trap list and calls
 * the damage method directly. The second moves the victim in and out of the trap's box and lets
 * frames pass so that contacts begin and end. Both read the recorded damage and the attackers.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Combat;

/// <summary>Traps hurt like weapons without a network view: by contact, and named by their index in the hub's trap list.</summary>
public sealed class TrapHitTests : CombatTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void A_networked_trap_hit_names_the_trap_by_its_index_in_the_hubs_list(int index, bool applied)
    {
        // Three traps make 0 to 2 valid; 3 is just past the end and -1 before the start, and a hit
        // with either is dropped without damage.
        Hub.moveTrap = [.. Enumerable.Range(0, 3).Select(i => new GameObject(i.ToString(CultureInfo.InvariantCulture)).AddComponent<MoveTrap>())];
        var dummy = CombatWorld.Victim("Dummy", SideTags.Player, CombatWorld.Players1, Vector3.Zero);

        dummy.Damage.DmgHPNetwork(index, Vector3.Zero, 12, false);

        Assert.Equal(applied ? [12] : [], dummy.Taken);
        if (applied)
        {
            Assert.Same(Hub.moveTrap[index].GameObject, dummy.Vitality.attackers.Single());
        }
    }

    [Fact]
    public void A_trap_strikes_a_victim_once_per_contact_however_many_of_its_colliders_touch()
    {
        var trap = CombatWorld.Launcher("0", SideTags.Enemys, CombatWorld.Enemys, new Vector3(0f, 1f, 0f), dmg: 9f, withView: false);
        trap.AddComponent<MoveTrap>();
        var spikes = CombatWorld.HitBox(trap, new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 1f));
        spikes.GameObject.SetActive(true);
        var dummy = CombatWorld.Victim("Dummy", SideTags.Player, CombatWorld.Players1, new Vector3(5f, 0f, 0f));
        CombatWorld.HitCollider(dummy, new Vector3(0f, 1.5f, 0f));
        Frames(2);

        dummy.Body.Transform.Position = Vector3.Zero;
        Frames(10);
        Assert.Equal([9], dummy.Taken);

        // Moving away ends the contact and the three frames let that register; going back in at
        // once could pass as the same contact, with no second 9.
        dummy.Body.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames(3);
        dummy.Body.Transform.Position = Vector3.Zero;
        Frames(3);

        Assert.Equal([9, 9], dummy.Taken);
        Assert.All(dummy.Vitality.attackers, a => Assert.Same(trap, a));
    }
}
