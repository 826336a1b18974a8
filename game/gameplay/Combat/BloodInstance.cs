using System.Numerics;
using Engine;
using Kits.Effects;

namespace Game.Gameplay;

/// <summary>Blood splashes, on the main camera: a random splash variant at a point, lit like the scene.</summary>
public sealed class BloodInstance : Behaviour
{
    public Light? DirLight;
    public GameObject?[] BloodFX = [];
    public bool InfiniteDecal;
    public bool isVR = true;
    public GameObject? BloodAttach;
    public Vector3 direction;
    public int effectIdx;

    /// <summary>The splash the main camera's blood component makes at <paramref name="point"/>; nothing without one.</summary>
    public static void Splash(Vector3 point)
    {
        if (Camera.Main is { } camera && camera && camera.GetComponent<BloodInstance>() is { } blood && blood)
        {
            blood.BloodEffect(point);
        }
    }

    /// <summary>The yaw a splash at <paramref name="point"/> takes: atan(x / z) in degrees, plus 270.</summary>
    public static float Yaw(Vector3 point) => MathF.Atan2(point.X, point.Z) * (180f / MathF.PI) + 270f;

    public void BloodEffect(Vector3 point)
    {
        var variants = BloodFX.Where(v => v).ToArray();
        if (variants.Length == 0)
        {
            return;
        }
        var splash = Instantiate(variants[GameRandom.Range(0, variants.Length)]!, point, Rotations.Euler(0f, Yaw(point), 0f));
        splash.SetActive(true);
        if (splash.GetComponent<BloodSplash>() is { } kit && DirLight)
        {
            kit.LightIntensityMultiplier = DirLight!.Intensity;
        }
    }
}
