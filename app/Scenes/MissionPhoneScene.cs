using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The mission as a phone runs it: the display shows the on-screen sticks and buttons, which the mouse can press.</summary>
internal static class MissionPhoneScene
{
    public static void Build(string contentFolder)
    {
        Input.IsMobilePlatform = true;
        MissionScene.Build(contentFolder);
    }
}
