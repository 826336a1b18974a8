namespace Lumenforge.Core;

/// <summary>The feedback settings asset; nothing reads it while the game runs.</summary>
public sealed class DatabaseFeedback : IDatabase
{
    public enum FeedbackType
    {
        General = 0,
        BugReport = 1,
        FeatureRequest = 2,
        Other = 3,
    }

    public static DatabaseFeedback Load() => LoadDatabase<DatabaseFeedback>(false)!;
}
