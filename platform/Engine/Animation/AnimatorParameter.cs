namespace Engine;

/// <summary>A named value of an animator controller that its transitions and blend trees read.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        this.name = name ?? "";
        this.type = type;
    }

    public int NameHash => Engine.NameHash.Of(name);
}
