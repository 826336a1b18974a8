namespace Lumenforge.Core;

/// <summary>Quick-start settings; nothing of it is used at run time.</summary>
public sealed class DatabaseQuickstart : IDatabase
{
    public static DatabaseQuickstart Load() => LoadDatabase<DatabaseQuickstart>(false)!;
}
