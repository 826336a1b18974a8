using Engine;

namespace Lumenforge.Core;

/// <summary>The local variables of a scene object, built from the authored ones, saved under its persistent id.</summary>
public class LocalVariables : GlobalID, IGameSave
{
    public static readonly Dictionary<string, LocalVariables> REGISTER = [];

    public MBVariable?[] references = [];

    [NonSerialized]
    protected bool initalized;

    [NonSerialized]
    protected bool isBeingDestroyed;

    Dictionary<string, Variable>? variables;

    static LocalVariables()
    {
        GameLoop.Resetting += REGISTER.Clear;
    }

    /// <summary>Registers the component under its id (the first one keeps an id) and builds its variables.</summary>
    public void Initialize(bool force)
    {
        CreateGuid();
        REGISTER.TryAdd(gid, this);
        RequireInit(force);
    }

    public virtual void RequireInit(bool force = false)
    {
        if (initalized && !force)
        {
            return;
        }
        initalized = true;
        variables = [];
        foreach (var reference in references)
        {
            var variable = reference?.variable;
            if (variable is not null && !variables.ContainsKey(variable.name))
            {
                variables[variable.name] = new Variable(variable);
            }
        }
    }

    /// <summary>The variable of that name; a lookup before the component has started builds it.</summary>
    public Variable? Get(string name)
    {
        if (!initalized)
        {
            Initialize(false);
        }
        return variables!.GetValueOrDefault(name);
    }

    public virtual string GetUniqueName() => "variables:local:" + gid;

    public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

    public virtual object? GetSaveData()
    {
        var container = new DatabaseVariables.Container();
        if (variables is not null)
        {
            container.variables.Capacity = variables.Count;
            foreach (var variable in variables.Values)
            {
                if (variable.CanSave() && variable.save)
                {
                    container.variables.Add(variable);
                }
            }
        }
        return container;
    }

    public virtual void ResetData() => RequireInit(true);

    public virtual void OnLoad(object? generic)
    {
        if (generic is not DatabaseVariables.Container record || isBeingDestroyed)
        {
            return;
        }
        if (!initalized)
        {
            RequireInit(false);
        }
        int count = record.variables.Count;
        for (int i = 0; i < count; i++)
        {
            var loaded = record.variables[i];
            if (loaded is null || !variables!.TryGetValue(loaded.name, out var current) || !current.CanSave() || !current.save)
            {
                continue;
            }
            if (SameAsset(current, loaded))
            {
                continue;
            }
            variables[loaded.name] = loaded;
            VariablesManager.events.OnChangeLocal(GameObject, loaded.name);
        }
    }

    /// <summary>A texture or sprite variable whose loaded reference is the asset it already holds is left alone.</summary>
    internal static bool SameAsset(Variable current, Variable loaded) =>
        (Variable.DataType)current.type is Variable.DataType.Texture2D or Variable.DataType.Sprite
        && current.type == loaded.type
        && AssetKey(current.Get()) is { } key
        && key == AssetKey(loaded.Get());

    static string? AssetKey(object? asset) => asset switch
    {
        Texture2D texture => texture.path,
        Sprite sprite => sprite.path,
        _ => null,
    };

    /// <summary>Whether the save manager keeps this scope's record; when not, a destroyed scope hands nothing over.</summary>
    protected virtual bool IsSaved => true;

    protected override void Start()
    {
        Initialize(false);
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    protected override void OnDestroy()
    {
        OnDestroyGID();
        if (exitingApplication)
        {
            return;
        }
        REGISTER.Remove(gid);
        isBeingDestroyed = true;
        if (!SaveLoadManager.IS_EXITING && IsSaved)
        {
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }
    }
}
