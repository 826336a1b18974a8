using Engine;

namespace Lumenforge.App.Scenes;

/// <summary>The mission walked by a scripted mercenary from the start door to the final teleporter, each stop logged with its frame.</summary>
internal static class MissionTourScene
{
    public static void Build(string contentFolder)
    {
        var tour = new GameObject("Stage Tour");
        EngineObject.DontDestroyOnLoad(tour);
        tour.AddComponent<StageTour>();
        MissionScene.Build(contentFolder);
    }
}
