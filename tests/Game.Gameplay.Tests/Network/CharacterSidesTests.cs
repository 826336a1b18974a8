/*
 * Checks which layers and tags a received stream may give a character copy. Each case builds a
 * bare DisableControllerPlayer, sets the fields the rule depends on, and asks
 * CharacterSides.MayTake or MayTag for a verdict. Players are judged by their spawn slot, fighters
 * by the layer they already stand on, and tags by the isPlayer flag.
 */
using Engine;

namespace Game.Gameplay.Tests.Network;

public sealed class CharacterSidesTests : IDisposable
{
    public CharacterSidesTests()
    {
        // The engine state is static and shared between tests, so it is reset before the objects
        // are built and again in Dispose.
        GameLoop.Reset();
        Support.PackedContent.PrepareEngine(Path.GetTempPath());
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The sign of the slot picks the side: -1 goes with Players3 and 1 with Players2, while Dead
    /// is open to a player.
    /// </summary>
    [Theory]
    [InlineData(-1, "Players3", true)]
    [InlineData(1, "Players2", true)]
    [InlineData(1, "Players3", false)]
    [InlineData(1, "Dead", true)]
    [InlineData(1, "Enemys", false)]
    [InlineData(-1, "Boss", false)]
    public void The_stream_may_move_a_player_copy_only_onto_its_own_side(int slot, string layer, bool allowed)
    {
        var character = new GameObject("c").AddComponent<DisableControllerPlayer>();
        character.isPlayer = true;
        character.spawnSlot = slot;
        Assert.Equal(allowed, CharacterSides.MayTake(character, Layers.NameToLayer(layer)));
    }

    // A fighter copy stands on the layer of the side its owner gave it (an enemy on "Enemys", an ally on "Players1").
    [Theory]
    [InlineData("Enemys", "Enemys", true)]
    [InlineData("Enemys", "Dead", true)]
    [InlineData("Enemys", "Players1", false)]
    [InlineData("Enemys", "Players3", false)]
    [InlineData("Enemys", "Boss", false)]
    [InlineData("Players1", "Players1", true)]
    [InlineData("Players1", "Enemys", false)]
    [InlineData("Players1", "Players1Weapon", false)]
    public void The_stream_may_move_a_fighter_copy_only_to_the_dead_layer_never_to_another_side(string side, string layer, bool allowed)
    {
        var character = new GameObject("c").AddComponent<DisableControllerPlayer>();
        character.isPlayer = false;
        // The present layer is the reference here, so it has to be set before the question is
        // asked.
        character.GameObject.Layer = Layers.NameToLayer(side);
        Assert.Equal(allowed, CharacterSides.MayTake(character, Layers.NameToLayer(layer)));
    }

    /// <summary>
    /// Player goes with isPlayer true and Enemy with false; an unrelated tag such as GameController
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(true, "Player", true)]
    [InlineData(true, "Enemy", false)]
    [InlineData(false, "Enemy", true)]
    [InlineData(false, "Player", false)]
    [InlineData(false, "GameController", false)]
    public void The_stream_may_not_retag_a_copy_as_another_kind(bool isPlayer, string tag, bool allowed)
    {
        var character = new GameObject("c").AddComponent<DisableControllerPlayer>();
        character.isPlayer = isPlayer;
        Assert.Equal(allowed, CharacterSides.MayTag(character, tag));
    }
}
