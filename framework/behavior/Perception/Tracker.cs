using System.Numerics;
using Engine;

namespace Lumenforge.Behavior;

/// <summary>One watched target of a perceptron: whether it is in sense, where it was last, and who listens for changes.</summary>
public sealed class Tracker
{
    public readonly GameObject reference;
    public readonly CharacterController? characterController;
    public bool state;
    public Vector3 memorizedPosition;
    public Quaternion memorizedRotation = Quaternion.Identity;

    readonly List<Action<bool, GameObject>> eventSense = [];

    public Tracker(GameObject reference)
    {
        this.reference = reference;
        characterController = reference.GetComponent<CharacterController>();
        Memorize();
    }

    public void AddEvent(Action<bool, GameObject> callback) => eventSense.Add(callback);

    public void RemoveEvent(Action<bool, GameObject> callback) => eventSense.Remove(callback);

    /// <summary>Stores the answer and, when it changed, tells every listener in the order they were added.</summary>
    /// <remarks>The answer is stored first, so a listener that asks the perceptron hears the new one.</remarks>
    public void SetState(bool inSense)
    {
        if (inSense == state)
        {
            return;
        }
        state = inSense;
        // A listener may add or remove listeners: call the ones there were when the change happened.
        foreach (var listener in eventSense.ToArray())
        {
            listener(inSense, reference);
        }
    }

    public bool GetState() => state;

    public Vector3 GetPosition() => memorizedPosition;

    public Quaternion GetRotation() => memorizedRotation;

    /// <summary>The target's position (at its capsule's centre when it has one) and rotation.</summary>
    internal void Memorize()
    {
        var transform = reference.Transform;
        memorizedPosition = transform.Position + (characterController ? characterController!.Center : Vector3.Zero);
        memorizedRotation = transform.Rotation;
    }
}
