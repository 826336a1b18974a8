using System.Numerics;
using Engine;
using Lumenforge.Core;

// Namespace CameraRig, not Camera: a namespace named Camera would hide the engine's Camera type from the other test folders.
namespace Lumenforge.Characters.Tests.CameraRig;

/// <summary>Base of camera rig tests: the hooked main camera with its controller, motors of any type, and a plain player target.</summary>
public abstract class CameraTest : CharacterTest
{
    protected const float Tolerance = 1e-3f;

    /// <summary>The main camera, hooked, with a controller that starts on <paramref name="motor"/> (none: no motor).</summary>
    protected static CameraController Rig(CameraMotor? motor = null, Vector3? at = null)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.SetActive(false);
        camera.Transform.Position = at ?? new Vector3(0f, 5f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<HookCamera>();
        var controller = camera.AddComponent<CameraController>();
        controller.currentCameraMotor = motor;
        camera.SetActive(true);
        return controller;
    }

    /// <summary>A motor object at <paramref name="at"/> owning a type <typeparamref name="T"/>; <paramref name="setup"/> runs before it wakes.</summary>
    protected static T Motor<T>(Vector3 at, Action<T>? setup = null, bool main = false, string? name = null) where T : ICameraMotorType
    {
        var holder = new GameObject(name ?? typeof(T).Name);
        holder.SetActive(false);
        holder.Transform.Position = at;
        var type = holder.AddComponent<T>();
        var motor = holder.AddComponent<CameraMotor>();
        motor.cameraMotorType = type;
        motor.isMainCameraMotor = main;
        setup?.Invoke(type);
        holder.SetActive(true);
        return type;
    }

    /// <summary>A hooked player object without a body, standing at <paramref name="at"/> facing <paramref name="yaw"/> degrees.</summary>
    protected static GameObject PlainPlayer(Vector3 at, float yaw = 0f)
    {
        var player = new GameObject("Player");
        player.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        player.AddComponent<HookPlayer>();
        return player;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Finite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v} is not finite");
}

/// <summary>A motor type whose placement a test sets, counting enables and disables.</summary>
public sealed class ProbeMotorType : ICameraMotorType
{
    public Vector3? position;
    public Vector3 direction = Vector3.UnitZ;
    public bool smooth = true;
    public int enabled;
    public int disabled;

    public override void EnableMotor() => enabled++;

    public override void DisableMotor() => disabled++;

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => position ?? base.GetPosition(camera, withoutSmoothing);

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => direction;

    public override bool UseSmoothPosition() => smooth;

    public override bool UseSmoothRotation() => smooth;
}
