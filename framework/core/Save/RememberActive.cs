/*
 * Tracks the object's activity through the enable and disable callbacks, so that GetSaveData only
 * copies the state. Awake notes the starting activity, which ResetData restores. When the object
 * is destroyed in play, a DestroyedRecord takes over its unique name, and loading such a record
 * destroys the object again.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Saves whether the object is active, inactive or destroyed.</summary>
public sealed class RememberActive : RememberBase
{
    public enum State
    {
        Active = 0,
        Inactive = 1,
        Destroyed = 2,
    }

    [NonSerialized]
    public bool defaultState;

    [NonSerialized]
    public State state;

    [Serializable]
    public sealed class Memory
    {
        public State state;
    }

    public override Type GetSaveDataType() => typeof(Memory);

    public override object? GetSaveData() => new Memory { state = state };

    public override void OnLoad(object? generic)
    {
        // Ignores null or a record of another type, and a load that arrives once destruction has
        // begun.
        if (generic is not Memory memory || isDestroyed || !HasObject)
        {
            return;
        }
        switch (memory.state)
        {
            case State.Active:
                GameObject.SetActive(true);
                break;
            case State.Inactive:
                GameObject.SetActive(false);
                break;
            case State.Destroyed:
                Destroy(GameObject);
                break;
        }
    }

    public override void ResetData()
    {
        if (HasObject)
        {
            GameObject.SetActive(defaultState);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Taken once in Awake, so later switching or loading does not alter what ResetData
        // restores.
        defaultState = GameObject.ActiveSelf;
    }

    protected override void OnEnable() => Track();

    protected override void OnDisable() => Track();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Objects torn down at exit were not destroyed in play, so they must not be recorded as
        // Destroyed.
        if (!exitingApplication)
        {
            state = State.Destroyed;
            // Later saves record the object as destroyed, until an object of the same id registers in its place.
            SaveLoadManager.Instance?.Initialize(new DestroyedRecord(GetUniqueName()), (int)SaveLoadManager.Priority.Normal, limitOnLoad: true);
        }
    }

    /// <summary>Stands in the registry for a destroyed object: always records Destroyed, and has nothing to reset or load.</summary>
    sealed class DestroyedRecord(string uniqueName) : IGameSave
    {
        /// <summary>
        /// Holds the name as plain text, so the record does not need the destroyed component to
        /// answer.
        /// </summary>
        public string GetUniqueName() => uniqueName;

        public Type GetSaveDataType() => typeof(Memory);

        public object? GetSaveData() => new Memory { state = State.Destroyed };

        public void ResetData()
        {
        }

        public void OnLoad(object? generic)
        {
        }
    }

    void Track()
    {
        if (!exitingApplication)
        {
            // Follows the object's own flag, not which callback ran: a disable that leaves
            // ActiveSelf true still counts as Active.
            state = GameObject.ActiveSelf ? State.Active : State.Inactive;
        }
    }
}
