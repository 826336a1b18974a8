/*
 * Reads the packed mission scene as JSON, picks the objects that are stage triggers and checks
 * their layers against the collision matrix from the packed physics settings. The constructor has
 * to apply those settings before the test asks about any layer pair. No scene is loaded into the
 * engine; only layer numbers are compared.
 */
using System.Text.Json;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage;

/// <summary>The mission's doors, boundaries and teleports are met by the characters but not by shots, which end on any trigger they touch.</summary>
public sealed class StageTriggerLayerTests : IDisposable
{
    /// <summary>
    /// Component type names as the scene file spells them; a trigger of a kind not listed here is
    /// not checked.
    /// </summary>
    static readonly string[] StageTriggerKinds =
        ["StartButtonGame", "WallDoors", "RoomChangeCollision", "TeleportDestiny", "WallDoorBiomasa", "TeleportTunel", "TeleportBossFinal"];

    public StageTriggerLayerTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
    }

    /// <summary>
    /// The engine's state is static, so it is reset here to keep these physics settings out of
    /// later tests.
    /// </summary>
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void Shots_fly_through_the_stage_triggers_and_the_characters_do_not()
    {
        var triggers = StageTriggers().ToList();
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(triggers);
        string[] weapons = ["Players1Weapon", "Players2Weapon", "Players3Weapon", "Players4Weapon", "EnemysWeapon", "BossWeapon"];
        string[] characters = ["Players1", "Players2", "Players3", "Players4", "Enemys"];
        foreach (var (name, layer) in triggers)
        {
            // True means that the pair is ignored: weapons must be ignored by the trigger's layer,
            // characters must not.
            Assert.All(weapons, w => Assert.True(Physics.GetIgnoreLayerCollision(layer, Layers.NameToLayer(w)), $"{w} meets {name}"));
            Assert.All(characters, c => Assert.False(Physics.GetIgnoreLayerCollision(layer, Layers.NameToLayer(c)), $"{c} misses {name}"));
        }
    }

    static IEnumerable<(string Name, int Layer)> StageTriggers()
    {
        using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackedContent.Content, "scenes", "Morrowvane3.json")));
        foreach (var item in scene.RootElement.GetProperty("objects").EnumerateArray())
        {
            var kinds = item.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("type").GetString()).ToList();
            // The collider and the stage component must sit on the same object, since it is that
            // object's layer that counts.
            if (kinds.Contains("BoxCollider") && kinds.Any(StageTriggerKinds.Contains))
            {
                // An object without a "layer" entry counts as layer 0.
                int layer = item.TryGetProperty("layer", out var value) ? value.GetInt32() : 0;
                yield return ($"{item.GetProperty("name").GetString()} ({item.GetProperty("id").GetInt32()})", layer);
            }
        }
    }
}
