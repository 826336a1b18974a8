/*
 * Checks that TouchStickManager creates its stick from the framework's template and shows it only
 * while the given player can be controlled. The first test uses the repository's real content
 * folder, and the second runs with resources that lack the template. In both, the resources are
 * set up before TouchStickManager.Instance is read, because that is when the template is looked
 * up. Pilot is a player whose control can be switched on and off.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests.Widgets;

public class TouchStickManagerTests : FrameworkTest
{
    [Fact]
    public void The_framework_template_makes_a_stick_that_shows_only_for_a_controllable_player()
    {
        Resources.Root = Path.Combine(RepositoryContent(), "resources");
        TypeRegistry.RegisterAssembly(typeof(TouchStick).Assembly);
        var player = new GameObject("player").AddComponent<Pilot>();

        var manager = TouchStickManager.Instance!;
        var stick = manager.touchStick!;
        Assert.True(stick.GameObject.Transform.IsChildOf(manager.Transform));
        Assert.NotNull(stick.jsContainer);
        Assert.NotNull(stick.joystick);
        stick.SetDirection(new Vector2(0.2f, -0.4f));

        Assert.Equal(new Vector2(0.2f, -0.4f), manager.GetDirection(player));
        Assert.True(stick.GameObject.ActiveSelf);
        // Changing the flag does nothing by itself. GetDirection is the call that hides or shows
        // the stick, so it must run before ActiveSelf is read. The stick still holds (0.2, -0.4),
        // but zero is returned.
        player.controllable = false;
        Assert.Equal(Vector2.Zero, manager.GetDirection(player));
        Assert.False(stick.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, manager.GetDirection(null));
        player.controllable = true;
        // Called only for its effect of showing the stick again.
        manager.GetDirection(player);
        Assert.True(stick.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_template_the_manager_reports_it_and_gives_no_direction()
    {
        using var resources = new TestResources();
        using var log = Log.Capture();

        var manager = TouchStickManager.Instance!;

        Assert.Null(manager.touchStick);
        Assert.Contains(log.Entries, e => e.Message.Contains(TouchStickManager.RESOURCE_PATH));
        // Even a controllable player gets zero, and the missing stick causes no exception.
        Assert.Equal(Vector2.Zero, manager.GetDirection(new GameObject("p").AddComponent<Pilot>()));
    }

    static string RepositoryContent()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so it does
        // not depend on how deep the build output lies. Parent is null at the drive root, which
        // ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }

    /// <summary>A player character whose control can be taken away.</summary>
    public sealed class Pilot : Behaviour, IControllable
    {
        public bool controllable = true;

        public bool IsControllable() => controllable;
    }
}
