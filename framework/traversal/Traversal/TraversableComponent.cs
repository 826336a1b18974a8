using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>Base of everything a character can traverse: the characters it holds, its activation and hand-over contract.</summary>
/// <remarks>
/// A traversal character activates a traversable (which takes the character from its locomotion), updates it every
/// frame while active, and deactivates it when it moves on (which gives the character back). Disabling the
/// traversable deactivates every character it holds, latest first.
/// </remarks>
public abstract class TraversableComponent : Behaviour, ITraversableComponent
{
    public bool autoConnect = true;

    /// <summary>The characters held, each with the controllable flag its locomotion had when taken.</summary>
    [NonSerialized]
    public Dictionary<TraversalCharacter, bool> Users = [];

    void ITraversableComponent.OnUpdate(TraversalCharacter traverser) => OnUpdate(traverser);

    IEnumerator ITraversableComponent.OnActivate(TraversalCharacter traverser, Climbable? from) => OnActivate(traverser, from);

    void ITraversableComponent.OnDeactivate(TraversalCharacter traverser) => OnDeactivate(traverser);

    public abstract IEnumerator OnActivate(TraversalCharacter traverser, Climbable? from);

    public virtual void OnDeactivate(TraversalCharacter traverser) => Users.Remove(traverser);

    public virtual void OnUpdate(TraversalCharacter traverser)
    {
    }

    public abstract Vector3 GetStartPoint(TraversalCharacter? traverser, Climbable? from);

    public abstract float GetReachDuration(TraversalCharacter? traverser, Climbable? from);

    public abstract List<TraversableComponent> GetAutoConnectionsElements();

    /// <summary>True while this traversable holds the character (from its activation's take to its deactivation).</summary>
    public bool Holds(TraversalCharacter traverser) => Users.ContainsKey(traverser);

    /// <summary>Takes the character from its locomotion: standing still facing forward, not controllable, busy.</summary>
    protected void Take(TraversalCharacter traverser, CharacterLocomotion locomotion)
    {
        locomotion.SetDirectionalDirection(traverser.Transform.Forward);
        Users[traverser] = locomotion.isControllable;
        locomotion.SetIsControllable(false);
        locomotion.isBusy = true;
    }

    /// <summary>
    /// Ends the hold on the character; false when this traversable never took it (an activation that ended early, or a
    /// hold already ended by disabling), in which case its locomotion must be left as it is.
    /// </summary>
    protected bool Release(TraversalCharacter traverser, out bool wasControllable)
    {
        bool held = Users.TryGetValue(traverser, out wasControllable);
        Users.Remove(traverser);
        return held;
    }

    protected override void OnDisable()
    {
        if (SaveLoadManager.IS_EXITING)
        {
            return;
        }
        var holding = Users.Keys.ToList();
        for (int i = holding.Count - 1; i >= 0; i--)
        {
            OnDeactivate(holding[i]);
        }
    }
}
