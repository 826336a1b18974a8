namespace Engine;

/// <summary>A scene object: a name, tag and layer, an active flag, a transform and an ordered list of components.</summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> components = [];
    string name;
    int layer;
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates an active object in the scene being built or else the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, isTemplate: World.CreatingTemplates)
    {
    }

    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    internal GameObject(string name, bool isTemplate)
    {
        this.name = name ?? "";
        IsTemplate = isTemplate;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!isTemplate)
        {
            Scene = SceneManager.CreationScene;
            Scene.AddRoot(this);
            World.Register(this);
            World.Register(Transform);
            activeInHierarchy = true;
        }
    }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = Tags.Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.Count);
            if (layer != value)
            {
                layer = value;
                RefreshContactKeys();
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; none for an object template, which belongs to no scene.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for an object template: it gets no callbacks and is found by no search; instances of it are.</summary>
    public bool IsTemplate { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
        {
            return;
        }
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy-active state of this object and its descendants and runs the callbacks that follow.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = !IsTemplate && !destroyed && activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        World.NoteActiveChange();
        Lifecycle.OnActiveChanged(this, now);
        foreach (var child in Transform.ChildrenSnapshot())
        {
            child.GameObject.RefreshActiveInHierarchy();
        }
    }
}
