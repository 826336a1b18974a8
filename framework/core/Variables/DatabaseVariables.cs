namespace Lumenforge.Core;

/// <summary>The variables settings database: the global variables and the designer tags.</summary>
public class DatabaseVariables : IDatabase
{
    [Engine.Serialized]
    protected GlobalTags? tags;

    [Engine.Serialized]
    protected GlobalVariables? variables;

    public static DatabaseVariables Load() => LoadDatabase<DatabaseVariables>(false)!;

    public GlobalVariables? GetGlobalVariables() => variables;

    /// <summary>The save record of a variable scope.</summary>
    [Serializable]
    public sealed class Container
    {
        public List<Variable> variables = [];
    }
}
