using Engine;

namespace Game.Gameplay.Tests.Network;

public sealed class CharacterSidesTests : IDisposable
{
    public CharacterSidesTests()
    {
        GameLoop.Reset();
        Support.PackedContent.PrepareEngine(Path.GetTempPath());
    }

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData(true, -1, "Players3", true)]
    [InlineData(true, 1, "Players2", true)]
    [InlineData(true, 1, "Players3", false)]
    [InlineData(true, 1, "Dead", true)]
    [InlineData(true, 1, "Enemys", false)]
    [InlineData(true, -1, "Boss", false)]
    [InlineData(false, -1, "Enemys", true)]
    [InlineData(false, -1, "Players1", true)]
    [InlineData(false, -1, "Players1Weapon", false)]
    public void The_stream_may_move_a_copy_only_onto_its_own_side(bool isPlayer, int slot, string layer, bool allowed)
    {
        var character = new GameObject("c").AddComponent<DisableControllerPlayer>();
        character.isPlayer = isPlayer;
        character.spawnSlot = slot;
        Assert.Equal(allowed, CharacterSides.MayTake(character, Layers.NameToLayer(layer)));
    }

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
