namespace Lumenforge.Traversal;

/// <summary>The speed that makes a gesture of one length last a traversal's span.</summary>
internal static class GestureSpeed
{
    /// <summary>
    /// <paramref name="length"/> over <paramref name="span"/>; a span that is not above 0 (a move that takes no time) plays
    /// the gesture at its own speed instead of an infinite one.
    /// </summary>
    public static float Over(float length, float span) => span > 0f ? length / span : 1f;
}
