/*
 * Drives the in-game resource display by hand: the constructor builds the component with bare text
 * and icon objects, the tests change the game data or call ScaleIcon, and stepped frames let the
 * display catch up.
 */
using System.Numerics;
using Engine;
using Game.Frontend.Tests.Support;

namespace Game.Frontend.Tests.Hud;

public class DisplayResourcesGameTests : WidgetTest
{
    readonly DisplayResourcesGame hud;

    public DisplayResourcesGameTests()
    {
        hud = new GameObject("HUD").AddComponent<DisplayResourcesGame>();
        hud.coins = new GameObject("Coins").AddComponent<Text>();
        hud.mastery = new GameObject("Mastery").AddComponent<Text>();
        hud.coinsImg = new GameObject("Coins Icon");
        hud.upgradesImg = new GameObject("Upgrades Icon");
        hud.keysImg = new GameObject("Keys Icon");
        hud.masteryImg = new GameObject("Mastery Icon");
    }

    [Fact]
    public void The_counters_show_the_game_data_every_frame()
    {
        DataGame.coinsPlayer = 42;
        DataGame.masteryPlayer = 7;
        GameLoop.RunFrame(0.016f);

        Assert.Equal(("42", "7"), (hud.coins!.Content, hud.mastery!.Content));
    }

    /// <summary>
    /// Types 2 and 3 share the coins icon, and 7 stands for a type without an icon, where nothing
    /// may move.
    /// </summary>
    [Theory]
    [InlineData(0, "Upgrades Icon")]
    [InlineData(1, "Keys Icon")]
    [InlineData(2, "Coins Icon")]
    [InlineData(3, "Coins Icon")]
    [InlineData(4, "Mastery Icon")]
    [InlineData(7, null)]
    public void A_pick_up_pulses_the_icon_of_its_kind_to_twice_its_size_and_back(int itemType, string? icon)
    {
        var icons = new[] { hud.coinsImg!, hud.upgradesImg!, hud.keysImg!, hud.masteryImg! };
        hud.ScaleIcon(itemType);
        // 25 frames of 0.02 s reach 0.5 s, near the peak, so a scale above 1.9 marks the pulsing
        // icon. The next 30 bring it to 1.1 s, when the scale must be exactly one again.
        GameLoop.RunFrames(25, 0.02f);

        Assert.Equal(icon is null ? [] : [icon], icons.Where(i => i.Transform.LocalScale.X > 1.9f).Select(i => i.Name));
        GameLoop.RunFrames(30, 0.02f);
        Assert.All(icons, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
    }
}
