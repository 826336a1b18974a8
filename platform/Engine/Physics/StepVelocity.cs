using System.Numerics;

namespace Engine;

/// <summary>A body's velocity from before the current step, kept without a visit of every awake body at every step.</summary>
/// <remarks>
/// Between two steps a body's velocity changes only through what drives it (forces, a target, a set velocity, a new
/// body), and a driven body notes its velocity then. Every other awake body begins a step with the velocity the last
/// step left it with, noted as that step wrote its pose back. A body put to sleep keeps the velocity it had.
/// Rounds count the steps.
/// </remarks>
internal struct StepVelocity
{
    Vector3 driven;  // noted when driven, or the one the body began the step of drivenRound with
    int drivenRound;
    Vector3 left;  // left by a step, for the step of leftRound
    int leftRound;

    /// <summary>Notes the velocity of a body driven for the step of <paramref name="round"/>.</summary>
    public void Drive(Vector3 velocity, int round)
    {
        driven = velocity;
        drivenRound = round;
    }

    /// <summary>Notes the velocity the step of <paramref name="round"/> leaves an awake body with, keeping the one it began with.</summary>
    public void Leave(Vector3 velocity, int round)
    {
        if (drivenRound != round)
        {
            driven = Newest;
            drivenRound = round;
        }
        left = velocity;
        leftRound = round + 1;
    }

    /// <summary>The velocity the body had before the step of <paramref name="round"/>, read after that step's write-back.</summary>
    public readonly Vector3 Before(int round) => drivenRound == round ? driven : Newest;

    // Of the two, the one noted last: a drive comes after the write-back of the step before.
    readonly Vector3 Newest => leftRound > drivenRound ? left : driven;
}
