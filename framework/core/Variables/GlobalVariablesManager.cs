/*
 * Holds the live global variables in a dictionary by name, with order beside it to keep the
 * authored sequence for GetNames and saving. RequireInit fills both, and Get, GetNames and OnLoad
 * call it first, so a lookup does not depend on OnCreate having run. Loading replaces entries
 * under existing names only, which keeps the two collections matched. ResetData rebuilds both from
 * the database and so drops values changed in play.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>The global variables, copied from the variables database at start-up and saved as "variables:global".</summary>
public sealed class GlobalVariablesManager : Singleton<GlobalVariablesManager>, IGameSave
{
    Dictionary<string, Variable>? variables;
    readonly List<string> order = [];
    bool igamesaveInitialized;

    /// <summary>The start-up step run right after the first scene loads: makes sure the manager exists.</summary>
    public static void InitializeOnLoad() => Instance?.WakeUp();

    public void RequireInit(bool force = false)
    {
        if (variables is not null && !force)
        {
            return;
        }
        // Registration with the save manager happens once; the forced rebuild from ResetData skips
        // it.
        if (!igamesaveInitialized)
        {
            igamesaveInitialized = true;
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
        var database = IDatabase.LoadDatabaseCopy<DatabaseVariables>();
        variables = [];
        order.Clear();
        var globals = database.GetGlobalVariables();
        if (globals is null)
        {
            return;
        }
        foreach (var reference in globals.references)
        {
            var variable = reference?.variable;
            // The first reference with a given name wins; empty references and later duplicates
            // are skipped, so order holds each name once.
            if (variable is not null && !variables.ContainsKey(variable.name))
            {
                variables[variable.name] = Copy(variable);
                order.Add(variable.name);
            }
        }
    }

    public Variable? Get(string name)
    {
        RequireInit(false);
        return variables!.GetValueOrDefault(name);
    }

    public string[] GetNames()
    {
        RequireInit(false);
        return [.. order];
    }

    public string GetUniqueName() => "variables:global";

    public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

    public object? GetSaveData()
    {
        var container = new DatabaseVariables.Container();
        if (variables is not null)
        {
            container.variables.AddRange(order.Select(n => variables[n]).Where(v => v.CanSave() && v.save));
        }
        return container;
    }

    public void ResetData() => RequireInit(true);

    public void OnLoad(object? generic)
    {
        RequireInit(false);
        if (generic is not DatabaseVariables.Container record)
        {
            return;
        }
        int count = record.variables.Count;
        for (int i = 0; i < count; i++)
        {
            var loaded = record.variables[i];
            // The current variable decides, not the record: a name no longer in the database, or
            // one not marked for saving, keeps its present value.
            if (loaded is null || !variables!.TryGetValue(loaded.name, out var current) || !current.CanSave() || !current.save
                || LocalVariables.SameAsset(current, loaded))
            {
                continue;
            }
            // The Variable object itself is swapped, so one kept from an earlier Get is no longer
            // the live one.
            variables[loaded.name] = loaded;
            VariablesManager.events.OnChangeGlobal(loaded.name);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RequireInit(false);
    }

    // The authored variable is copied whole (tags included), so play never changes the settings asset.
    static Variable Copy(Variable authored) => new(authored) { tags = authored.tags };
}
