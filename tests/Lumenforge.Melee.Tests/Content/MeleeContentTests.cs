/*
 * Checks the real game content instead of the templates built in code. The constructor points
 * Resources at the repository's content folder, which Repository finds by walking up from the test
 * binaries. One test then inspects the loaded sword, and the other draws it and plays its combo
 * through to the third step, so an edit to the content files can break these tests without any
 * code change.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Content;

/// <summary>The sword, buckler, clips and effects the duel scene reads from content/resources/Lumenforge/Melee.</summary>
public class MeleeContentTests : MeleeTest
{
    const string Root = "Lumenforge/Melee/";

    public MeleeContentTests()
    {
        Resources.Root = Path.Combine(Repository(), "content", "resources");
        // The cache is cleared after the root changes so that nothing loaded earlier under another
        // root is returned.
        Resources.ClearCache();
    }

    static string Repository()
    {
        // The solution file marks the root. Climbing ends when a folder has no parent, and the
        // exception then says plainly that the content could not be located.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root was not found above the test binaries");
    }

    [Fact]
    public void The_sword_reads_with_its_model_blade_reactions_combos_and_default_shield()
    {
        using var log = Log.Capture();
        var sword = Resources.Load<MeleeWeapon>(Root + "Weapons/Sword")!;
        // Capture starts before the load, so any message logged while the sword is read fails the
        // test here.
        Assert.Empty(log.Entries);
        Assert.Equal("Sword", sword.weaponName.GetText());
        Assert.NotNull(sword.prefab!.GetComponentInChildren<BladeComponent>());
        Assert.Equal(6, sword.combos.Count);
        Assert.All(sword.combos, combo => Assert.True(combo!.meleeClip!.Length > 0f));
        Assert.Equal("Stagger", sword.knockbackReaction.Single()!.Name);
        Assert.Equal(MeleeClip.Posture.Stagger, sword.knockbackReaction.Single()!.posture);
        Assert.Equal("Buckler", sword.defaultShield!.Name);
        Assert.NotNull(sword.defaultShield.prefabImpactBlock!.GetComponent<PoolObject>());
    }

    [Fact]
    public void A_drawn_content_sword_chains_its_three_steps()
    {
        Floor();
        var melee = Combatant(Vector3.Zero);
        var played = new List<string>();
        melee.EventAttack.AddListener(clip => played.Add(clip.Name));
        Frames(1);
        // No shield is passed, so the Buckler checked below comes from the weapon's defaultShield.
        Arm(melee, Resources.Load<MeleeWeapon>(Root + "Weapons/Sword"));
        Assert.Equal("Buckler", melee.currentShield!.Name);
        Assert.NotNull(melee.modelShield);
        for (int i = 0; i < 3; i++)
        {
            // The first pass finds None and goes on at once. Later passes wait up to 60 frames
            // (1.2 s) for recovery, where A continues the sequence; a key pressed once the attack
            // is over would start again at Chop.
            FramesUntil(() => melee.GetCurrentPhase() is MeleePhase.None or MeleePhase.Recovery, 60);
            melee.Execute(CharacterMelee.ActionKey.A);
            FramesUntil(() => played.Count == i + 1, 5);
        }
        Assert.Equal(["Chop", "Sweep", "Thrust"], played);
    }
}
