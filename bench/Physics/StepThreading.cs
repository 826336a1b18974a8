namespace Bench.Physics;

/// <summary>How the step benchmarks run the simulation: on the calling thread, or on Jitter2's worker pool.</summary>
/// <remarks>
/// The pool's workers go to sleep when a step is followed by more than 10 to 20 µs of other work, and wake slowly at the
/// next step. A bare loop that steps back to back never lets them sleep; the engine's frame does, as does any game frame.
/// So under <see cref="Multi"/> a back-to-back comparison mostly measures that wake-up; <see cref="MultiKeptAwake"/>
/// keeps the workers running between steps in both worlds and shows the layer's own overhead on many threads.
/// </remarks>
public enum StepThreading
{
    Single,
    Multi,
    MultiKeptAwake,
}
