namespace Engine;

/// <summary>The small set of shaders a material can use.</summary>
public enum MaterialShader
{
    /// <summary>Colour times texture, no lighting.</summary>
    Unlit,

    /// <summary>Colour times texture, lit by the scene's lights.</summary>
    Lit,

    /// <summary>Unlit and blended by alpha.</summary>
    Transparent,

    /// <summary>Lit, with fragments cut away as "_threshold" rises from 0 (whole) to 1 (gone).</summary>
    Dissolve,

    /// <summary>Unlit, blended, multiplied by "_TintColor".</summary>
    Tint,

    /// <summary>Lit, plus "_EmissionColor" added on top.</summary>
    Emission,

    /// <summary>Unlit and blended; an interface image's red and blue pull apart sideways by "_ChromAberrAmount" (a share of its width).</summary>
    ChromaticAberration,
}
