/*
 * Poses one object from its own controller instance or from a bound graph output, which takes
 * precedence while it is valid and targets this animator. Tick, Evaluate and EvaluateGraph each
 * choose a time step and lead into Run, which binds the rig, advances the source, samples it into
 * one reused pose, writes transforms and curve parameters, dispatches events and ends with the IK
 * passes. Bound builds the rig and the controller instance on demand when the avatar or controller
 * reference has changed, so Run and parameter access call it first. The list of parameter targets
 * is cached separately and rebuilt when its source changes.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a controller, or an animation graph bound to it, on its object and the transforms below it. Every frame,
/// in the loop's animation phase: the state machines step, the blended pose is written, clip events are called,
/// then each layer with an inverse-kinematics pass calls <c>OnAnimatorIK(layer)</c> on the object's behaviours and
/// the goals they set are solved.
/// </summary>
public sealed partial class Animator : Behaviour, ITriggerAnimator
{
    /// <summary>
    /// Bound compares this by reference: assigning another controller starts a new instance, while
    /// editing the same one in place does not until Rebind.
    /// </summary>
    public RuntimeAnimatorController? runtimeAnimatorController;
    public Avatar? avatar;
    public bool applyRootMotion;
    public AnimatorUpdateMode updateMode;
    /// <summary>
    /// Scales the step in Tick and EvaluateGraph; Evaluate uses its deltaTime as given.
    /// </summary>
    public float speed = 1f;
    public bool fireEvents = true;

    internal int systemSlot = -1;
    readonly Pose pose = new();
    readonly ClipEventQueue events;
    readonly GraphContext graphContext = new();
    readonly ParameterSurface parameters;
    readonly HumanIK ik = new();
    Rig? rig;
    ControllerInstance? own;
    RuntimeAnimatorController? boundController;
    Avatar? boundAvatar;
    AnimationGraphOutput? graphOutput;
    AnimationGraph? targetsGraph;
    int targetsVersion = -1;
    ControllerInstance? targetsOwn;

    public Animator()
    {
        events = new ClipEventQueue(this);
        parameters = new ParameterSurface(this);
    }

    /// <summary>The stable hash of a parameter, state or layer name, the same in every run.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>True when the model's bone map names the hips.</summary>
    public bool IsHuman => Bound().IsHuman;

    /// <summary>True while a graph output drives the animator in place of its own controller.</summary>
    public bool IsPlayingGraph => ActiveGraph is not null;

    public Transform? GetBoneTransform(HumanBodyBones bone) => Bound().HumanBone(bone);

    /// <summary>Puts every driven transform back to its rest pose and restarts the controller from its defaults.</summary>
    public void Rebind()
    {
        // The rest values are held by the rig, so they are restored before it is dropped. An
        // animator that has not been bound yet has nothing to put back.
        if (rig is not null)
        {
            for (int i = 0; i < rig.BoneCount; i++)
            {
                var bone = rig[i];
                if (bone.Transform)
                {
                    bone.Transform.SetLocalPositionAndRotation(bone.RestPosition, bone.RestRotation);
                    bone.Transform.LocalScale = bone.RestScale;
                }
            }
        }
        rig = null;
        own = null;
        boundController = null;
        boundAvatar = null;
        targetsVersion = -1;
    }

    /// <summary>Steps and poses the animator now by deltaTime seconds, outside the frame loop.</summary>
    public void Evaluate(float deltaTime)
    {
        var output = ActiveGraph;
        // Negative time becomes zero, which still samples and writes, so Evaluate(0) refreshes the
        // pose without moving time on.
        Run(Math.Max(0f, deltaTime), output);
    }

    protected override void OnEnable() => AnimatorSystem.Join(this);

    protected override void OnDisable() => AnimatorSystem.Leave(this);

    internal static void Report(bool found, string state, int layer, string owner)
    {
        if (!found)
        {
            Log.Warning($"Animator {owner}: no state {state} in layer {layer}.");
        }
    }

    /// <summary>The frame's step, run by the animation system.</summary>
    internal void Tick()
    {
        float step = (updateMode == AnimatorUpdateMode.UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * speed;
        var output = ActiveGraph;
        if (output is null)
        {
            Run(step, null);
        }
        else if (output.Graph.TimeMode != AnimationGraphTimeMode.Manual)
        {
            Run(output.Graph.FrameStep(step), output);
        }
    }

    /// <summary>
    /// The way to step a graph in Manual mode, which Tick skips; without an active graph it does
    /// nothing.
    /// </summary>
    internal void EvaluateGraph(float deltaTime)
    {
        if (ActiveGraph is { } output)
        {
            Run(deltaTime * speed, output);
        }
    }

    internal void BindGraph(AnimationGraphOutput output)
    {
        graphOutput = output;
        targetsVersion = -1;
    }

    internal void UnbindGraph(AnimationGraphOutput output)
    {
        // Only the output bound now may clear the link, so a late unbind of one already replaced
        // leaves its successor playing.
        if (ReferenceEquals(graphOutput, output))
        {
            graphOutput = null;
            targetsVersion = -1;
        }
    }

    /// <summary>
    /// Checked again on every read, so an output that turned invalid or was given another target
    /// hands control back to the own controller without an unbind call.
    /// </summary>
    AnimationGraphOutput? ActiveGraph => graphOutput is { IsValid: true } output && ReferenceEquals(output.Target, this) ? output : null;

    Rig Bound()
    {
        if (rig is null || !ReferenceEquals(boundAvatar, avatar))
        {
            rig = new Rig(Transform, avatar);
            boundAvatar = avatar;
        }
        if (!ReferenceEquals(boundController, runtimeAnimatorController))
        {
            boundController = runtimeAnimatorController;
            own = runtimeAnimatorController is null ? null : new ControllerInstance(new ControllerDefinition(runtimeAnimatorController));
        }
        return rig;
    }

    /// <summary>The controllers parameter calls reach: those of the bound graph, else the animator's own.</summary>
    ParameterSurface Parameters
    {
        get
        {
            Bound();
            var graph = ActiveGraph?.Graph;
            // With a graph bound, its version also counts, so a changed set of controllers is
            // picked up although the graph object is the same.
            if (!ReferenceEquals(graph, targetsGraph) || (graph is not null && graph.Version != targetsVersion) || (graph is null && !ReferenceEquals(own, targetsOwn)))
            {
                parameters.Targets.Clear();
                if (graph is not null)
                {
                    parameters.Targets.AddRange(graph.Controllers.Select(c => c.Instance));
                }
                else if (own is not null)
                {
                    parameters.Targets.Add(own);
                }
                targetsGraph = graph;
                targetsVersion = graph?.Version ?? -1;
                targetsOwn = own;
            }
            return parameters;
        }
    }

    void Run(float deltaTime, AnimationGraphOutput? output)
    {
        var bound = Bound();
        var source = output?.Source;
        if (output is not null)
        {
            // A graph output without a source leaves the transforms as they are; it does not fall
            // back to the own controller.
            if (source is null)
            {
                return;
            }
            source.Bind(bound);
            source.Advance(deltaTime);
        }
        else if (own is not null)
        {
            own.Bind(bound);
            own.Step(deltaTime);
        }
        else
        {
            return;
        }
        // The pose is reused between runs, so old weights must go before sampling, or WritePose
        // would write stale values.
        pose.Clear(bound.BoneCount, bound.ParameterCount);
        var sink = fireEvents ? events : null;
        if (source is not null)
        {
            graphContext.Begin(bound, sink, applyRootMotion);
            source.Sample(graphContext, pose, 1f);
        }
        else
        {
            own!.Sample(bound, pose, 1f, sink, applyRootMotion);
        }
        WritePose(bound);
        WriteCurveParameters(bound);
        // Handlers run after the pose and parameters are written, so they see this step's result.
        // With fireEvents off the sink was null, so sampling had no queue to fill.
        events.Dispatch();
        // A handler may have destroyed or deactivated the object, so both are checked before the
        // IK passes.
        if (this && GameObject.ActiveInHierarchy)
        {
            RunIKPasses(bound);
        }
    }

    void WritePose(Rig bound)
    {
        for (int i = 0; i < bound.BoneCount; i++)
        {
            var bone = bound[i];
            var transform = bone.Transform;
            // With root motion on, the bone with the empty path is left out here, because the
            // animated object is moved by an offset after the loop instead.
            if (!transform || (applyRootMotion && bone.Path.Length == 0))
            {
                continue;
            }
            // A channel with zero weight received nothing from the sampling, so the transform
            // keeps its present value.
            bool position = pose.PositionWeight[i] > 0f;
            bool rotation = pose.RotationWeight[i] > 0f;
            if (position && rotation)
            {
                transform.SetLocalPositionAndRotation(pose.Position[i], pose.Rotation[i]);
            }
            else if (position)
            {
                transform.LocalPosition = pose.Position[i];
            }
            else if (rotation)
            {
                transform.LocalRotation = pose.Rotation[i];
            }
            if (pose.ScaleWeight[i] > 0f)
            {
                transform.LocalScale = pose.Scale[i];
            }
        }
        if (applyRootMotion && pose.RootWeight > 0f)
        {
            var self = Transform;
            var rotation = self.LocalRotation;
            // The root motion is an offset in the object's own axes, so it is turned by the
            // rotation held before this step. For an object turned 90 degrees about Y, a
            // RootPosition of (0, 0, 1) adds (1, 0, 0) to its local position.
            self.SetLocalPositionAndRotation(self.LocalPosition + Vector3.Transform(pose.RootPosition, rotation), rotation * pose.RootRotation);
        }
    }

    /// <summary>
    /// Runs after the state machines have stepped, so values written here can affect transitions at
    /// the next step at the earliest. Parameters with no curve weight are not written.
    /// </summary>
    void WriteCurveParameters(Rig bound)
    {
        var targets = Parameters.Targets;
        for (int i = 0; i < bound.ParameterCount; i++)
        {
            if (pose.ParameterWeight[i] <= 0f)
            {
                continue;
            }
            int hash = bound.ParameterHash(i);
            foreach (var target in targets)
            {
                target.WriteCurve(hash, pose.Parameter[i]);
            }
        }
    }
}
