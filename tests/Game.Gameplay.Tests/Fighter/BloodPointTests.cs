using Engine;

namespace Game.Gameplay.Tests.Fighter;

/// <summary>Where each fighter template shows its blood: placed by its own body, so a taller fighter bleeds higher.</summary>
public sealed class BloodPointTests : IDisposable
{
    readonly Dictionary<string, GameObject> templates = PackedFighters.InRoom();

    public void Dispose() => GameLoop.Reset();

    // The blood point's height as a share of the body's height, and the body's bottom and top.
    (float Share, float Bottom, float Top, float Y) BloodOf(string template)
    {
        var root = templates[template];
        var body = root.Transform.Find("HitCollider")!.GameObject.GetComponent<BoxCollider>()!;
        float bottom = body.Center.Y - body.Size.Y / 2f, top = body.Center.Y + body.Size.Y / 2f;
        float y = root.GetComponent<DisableControllerPlayer>()!.effectBlood!.LocalPosition.Y;
        return ((y - bottom) / (top - bottom), bottom, top, y);
    }

    public static TheoryData<string> Fighters => [.. PackedFighters.Names];

    [Theory]
    [MemberData(nameof(Fighters))]
    public void Each_fighter_bleeds_from_inside_its_body_at_the_same_share_of_its_height_as_the_sword_fighter(string template)
    {
        var (share, bottom, top, y) = BloodOf(template);
        Assert.InRange(y, bottom, top);
        Assert.Equal(BloodOf("EnemySword").Share, share, 0.01f);
    }
}
