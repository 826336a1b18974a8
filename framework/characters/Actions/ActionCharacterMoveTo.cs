using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Walks a character to a point, a transform, a marker or a variable's value, and optionally waits for it to arrive.</summary>
/// <remarks>
/// A waited walk takes control from the character and gives it back when the walk ends: on arrival, when the walk is
/// replaced (by a dash, a root movement, a stop or any other movement request), when the character is gone, when a held
/// key cancels it (which ends the whole list), or when the list is stopped.
/// </remarks>
public sealed class ActionCharacterMoveTo : IAction
{
    public enum MOVE_TO
    {
        Position = 0,
        Transform = 1,
        Marker = 2,
        Variable = 3,
    }

    /// <summary>The jump offset of a cancelled walk: past the end of any list.</summary>
    const int CancelOffset = 999999;

    public TargetCharacter target = new(TargetCharacter.Target.Character);
    public MOVE_TO moveTo = MOVE_TO.Position;
    public bool waitUntilArrives = true;
    public Vector3 position = Vector3.Zero;
    public Transform? transform;
    public NavigationMarker? marker;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool cancelable;
    public float cancelDelay = 1f;
    public float stopThreshold;

    [NonSerialized]
    public Character? character;

    [NonSerialized]
    public bool forceStop;

    [NonSerialized]
    public bool wasControllable;

    [NonSerialized]
    public bool isCharacterMoving;

    [NonSerialized]
    Action? arrival;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (waitUntilArrives)
        {
            return false;
        }
        if (this.target.Resolve(target) is { } walker)
        {
            var (destination, facing, threshold) = Destination(walker, target);
            walker.characterLocomotion.SetTarget(destination, facing, threshold, null);
        }
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        character = this.target.Resolve(target);
        if (character is null)
        {
            yield return 0;
            yield break;
        }
        var walker = character;
        var locomotion = walker.characterLocomotion;
        var (destination, facing, threshold) = Destination(walker, target);
        isCharacterMoving = true;
        wasControllable = locomotion.isControllable;
        locomotion.SetIsControllable(false);
        arrival = () => isCharacterMoving = false;
        locomotion.SetTarget(destination, facing, threshold, arrival);
        float start = Time.Now;

        bool cancelled = false;
        while (isCharacterMoving && !cancelled && !forceStop)
        {
            // A walk replaced by another movement, or a character gone, never arrives: stop waiting for it.
            if (!walker || !locomotion.IsWalking(arrival))
            {
                break;
            }
            if (cancelable && Time.Now - start >= cancelDelay && Input.AnyKey)
            {
                cancelled = true;
                break;
            }
            yield return null;
        }
        arrival = null;
        isCharacterMoving = false;
        if (walker)
        {
            locomotion.SetIsControllable(wasControllable);
        }
        yield return cancelled ? CancelOffset : 0;
    }

    public override void Stop()
    {
        forceStop = true;
        if (character)
        {
            character!.characterLocomotion.SetIsControllable(wasControllable);
            character.characterLocomotion.Stop(null, null);
        }
    }

    /// <summary>Where to walk, the facing at arrival (if any) and the arrival distance.</summary>
    (Vector3 Destination, ILocomotionSystem.TargetRotation? Facing, float Threshold) Destination(Character walker, GameObject? invoker)
    {
        var here = walker.Transform.Position;
        var (destination, facing, threshold) = moveTo switch
        {
            MOVE_TO.Position => (position, null, 0f),
            MOVE_TO.Transform => (transform ? transform!.Position : here, null, 0f),
            MOVE_TO.Marker => marker ? AtMarker(marker!) : (here, null, 0f),
            MOVE_TO.Variable => FromVariable(here, invoker),
            _ => (here, (ILocomotionSystem.TargetRotation?)null, 0f),
        };
        return (destination, facing, MathF.Max(threshold, stopThreshold));
    }

    (Vector3, ILocomotionSystem.TargetRotation?, float) FromVariable(Vector3 here, GameObject? invoker)
    {
        switch (variable.GetVariableDataType(invoker))
        {
            case Variable.DataType.Vector3:
                return (variable.Get(invoker) is Vector3 point ? point : Vector3.Zero, null, 0f);
            case Variable.DataType.GameObject:
                if (variable.Get(invoker) is not GameObject held || !held)
                {
                    return (here, null, 0f);
                }
                return held.GetComponent<NavigationMarker>() is { } heldMarker ? AtMarker(heldMarker) : (held.Transform.Position, null, 0f);
            default:
                return (Vector3.Zero, null, 0f);
        }
    }

    static (Vector3, ILocomotionSystem.TargetRotation?, float) AtMarker(NavigationMarker marker) =>
        (marker.Transform.Position, new ILocomotionSystem.TargetRotation(true, marker.Transform.Forward), marker.stopThreshold);
}
