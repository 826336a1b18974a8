namespace MultiPeer;

/// <summary>What a test gives every peer: the scenes it may load and the templates and types they need.</summary>
/// <remarks>A public class with a parameterless constructor; each peer makes its own instance in its own load context, after its engine reset.</remarks>
public interface IPeerScenes
{
    void Register();
}
