/*
 * Checks the layer names and collision rules that the game's physics settings put in place. The
 * constructor resets the loop, points Resources at the content folder and applies the settings, so
 * each test starts from the shipped configuration. The tests then read the shared state in Layers,
 * Physics and Physics2D. The 3D and 2D matrices are separate and differ on purpose-relevant pairs,
 * so a change to one must not be assumed to hold for the other.
 */
using Engine;

namespace Lumenforge.App.Tests;

public sealed class GameLayersTests : IDisposable
{
    public GameLayersTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(ContentFolder.Locate(), "resources");
        GameBoot.ApplyPhysicsSettings();
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void Every_side_layer_the_hub_looks_up_has_its_name()
    {
        string[] names = ["Players1", "Players2", "Players3", "Players4", "Enemys", "Boss", "Players1Weapon", "Players2Weapon",
            "Players3Weapon", "Players4Weapon", "EnemysWeapon", "BossWeapon", "PlayerShield", "Players2SHIELDS", "Players3SHIELDS",
            "Players4SHIELDS"];
        // Requiring more than 0 rejects layer 0 as well as a negative result. The tuple below also
        // pins five names to fixed numbers, so reordering the layers fails here even if all the
        // names remain.
        Assert.All(names, name => Assert.True(Layers.NameToLayer(name) > 0, name));
        Assert.Equal(("Players1", "Enemys", "Dead", "EnemysShield", "PlayerShield"),
            (Layers.LayerToName(10), Layers.LayerToName(11), Layers.LayerToName(14), Layers.LayerToName(17), Layers.LayerToName(18)));
    }

    /// <summary>
    /// Each row names two layers and whether they should collide. Weapons hit the opposing side's
    /// bodies and shields but not their own side, and the dead still rest on ground and platforms
    /// while fighters and weapons pass through.
    /// </summary>
    [Theory]
    [InlineData("Players1Weapon", "Enemys", true)]
    [InlineData("Players1Weapon", "Boss", true)]
    [InlineData("Players1Weapon", "EnemysShield", true)]
    [InlineData("Players1Weapon", "Players1", false)]
    [InlineData("Players3Weapon", "Players2", false)]
    [InlineData("Players2Weapon", "Players2Weapon", false)]
    [InlineData("EnemysWeapon", "Players4", true)]
    [InlineData("EnemysWeapon", "Players3SHIELDS", true)]
    [InlineData("BossWeapon", "PlayerShield", true)]
    [InlineData("EnemysWeapon", "Enemys", false)]
    [InlineData("EnemysWeapon", "Ground", true)]
    [InlineData("Players1", "Players2", false)]
    [InlineData("Players1", "Enemys", true)]
    [InlineData("Enemys", "Enemys", false)]
    [InlineData("Dead", "Ground", true)]
    [InlineData("Dead", "Platform", true)]
    [InlineData("Dead", "Enemys", false)]
    [InlineData("Dead", "EnemysWeapon", false)]
    [InlineData("Players2", "Platform", true)]
    [InlineData("Minimap", "Default", false)]
    [InlineData("Default", "Ground", true)]
    public void The_collision_matrix_lets_each_side_hit_only_the_other_side(string a, string b, bool collide)
    {
        int layerA = Layers.NameToLayer(a);
        int layerB = Layers.NameToLayer(b);
        // The physics call reports whether a pair is ignored, so it is negated to compare with
        // collide.
        Assert.Equal(collide, !Physics.GetIgnoreLayerCollision(layerA, layerB));
    }

    [Fact]
    public void Fighters_do_not_stack_on_each_other_or_on_players_in_2D()
    {
        // In 2D this pair is ignored, although the 3D matrix above lets Players1 and Enemys
        // collide. The ground must still hold fighters up.
        Assert.True(Physics2D.GetIgnoreLayerCollision(Layers.NameToLayer("Enemys"), Layers.NameToLayer("Players1")));
        Assert.False(Physics2D.GetIgnoreLayerCollision(Layers.NameToLayer("Enemys"), Layers.NameToLayer("Ground")));
    }

    [Fact]
    public void A_layer_name_given_twice_is_refused_before_anything_changes()
    {
        // The unfilled entries stay null, leaving the repeated name as the fault. Gravity of -1
        // serves as a marker: if Apply changed anything before checking the names, it or the name
        // of layer 8 would show it.
        var names = new string[Layers.Count];
        names[8] = "Twice";
        names[9] = "Twice";
        var settings = new PhysicsSettings { layers = names, gravity = new System.Numerics.Vector3(0f, -1f, 0f) };
        var error = Assert.Throws<InvalidDataException>(settings.Apply);
        Assert.Contains("Twice", error.Message);
        Assert.Equal("Ground", Layers.LayerToName(8));
        Assert.NotEqual(-1f, Physics.Gravity.Y);
    }
}
