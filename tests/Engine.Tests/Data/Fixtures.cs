using System.Numerics;

namespace Engine.Tests.Data;

public enum Mood
{
    Calm,
    Angry,
}

public class Stage
{
    public string label = "";
    public float duration;
    public List<int> marks = [];
}

/// <summary>A component with one of every kind of data-bound member.</summary>
public class Wired : Behaviour
{
    public int count;
    public float speed = 1f;
    public string title = "";
    public bool armed;
    public Mood mood;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public GameObject? target;
    public Wired? partner;
    public Transform? anchor;
    public int[] levels = [];
    public List<Stage> stages = [];
    public Stage single = new();
    public Palette? palette;
    [Serialized] int hidden;
    [ResetOnClone] public string persistentId = "";
    public int notBoundAfterClone;

    [NonSerialized] public int skipped;

    public int Hidden
    {
        get => hidden;
        set => hidden = value;
    }
}

/// <summary>A settings asset used by the tests.</summary>
public class Palette : Asset
{
    public Color main = Color.Black;
    public float[] weights = [];
}

/// <summary>A component with a designer-wired event list and a method it can reach.</summary>
public class Clicker : Behaviour
{
    public GameEvent onClick = new();
    public readonly List<string> received = [];

    void Greet(string name) => received.Add(name);
}
