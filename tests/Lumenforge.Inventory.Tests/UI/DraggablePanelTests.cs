using System.Numerics;
using Engine;

namespace Lumenforge.Inventory.Tests.UI;

/// <summary>The inventory window dragged by its title bar with the pointer, kept inside the screen.</summary>
public sealed class DraggablePanelTests : ContentWindowTest
{
    [Theory]
    [InlineData(420f, 900f, 430f)]
    [InlineData(420f, -900f, -430f)]
    // Free of the bounds: the begin event's movement (the first 50 px step) counts as well as the drag's.
    [InlineData(420f, 300f, -60f)]
    [InlineData(1400f, 900f, 0f)]
    [InlineData(1400f, -900f, 0f)]
    public void The_panel_follows_the_pointer_within_the_screen_and_one_wider_than_it_stays_centred(float width, float move, float expectedX)
    {
        ContainerUIManager.CloseContainer();
        MerchantUIManager.CloseMerchant();
        var panel = InventoryUIManager.Instance!.inventoryRoot!.GetComponent<RectTransform>()!;
        panel.SizeDelta = new Vector2(width, panel.SizeDelta.Y);
        var start = Centre("Title Bar");

        MoveTo(start);
        Script.Press(KeyCode.Mouse0);
        Frames();
        for (int step = 1; step <= 6; step++)
        {
            MoveTo(start + new Vector2(move * step / 6f, 0f));
        }
        Script.Release(KeyCode.Mouse0);
        Frames();

        Assert.Equal(expectedX, panel.AnchoredPosition.X, 1);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 1);
    }
}
