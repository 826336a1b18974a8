namespace Engine;

/// <summary>Which of a clip event's values its method receives.</summary>
public enum AnimationEventParameter
{
    /// <summary>The overload without an argument when there is one, else the value the single overload takes.</summary>
    Auto,

    /// <summary>The overload without an argument.</summary>
    None,

    Int,
    Float,
    String,
    Object,
}
