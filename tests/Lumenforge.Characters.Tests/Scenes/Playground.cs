using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Scenes;

/// <summary>
/// A test scene for the player: a floor with a tall ledge to walk off, a slope too steep to stand on, a marker to walk
/// to, a leader to follow, the main camera behind the spawn, and the dash key (left shift) wired to a dash action.
/// </summary>
internal sealed class Playground
{
    public static readonly Vector3 Spawn = Vector3.Zero;
    public static readonly Vector3 LedgeTop = new(8f, 6f, 0f);
    public static readonly Vector3 MarkerAt = new(0f, 0f, 12f);

    public required PlayerCharacter Player { get; init; }
    public required NavigationMarker Marker { get; init; }
    public required GameObject Leader { get; init; }
    public required Core.Actions DashList { get; init; }

    /// <summary>A point on the steep slope, a few units up from its foot.</summary>
    public static Vector3 OnSlope
    {
        get
        {
            float angle = 60f * MathF.PI / 180f;
            return new Vector3(-8f - MathF.Cos(angle) * 4f, MathF.Sin(angle) * 4f + 0.3f, 0f);
        }
    }

    public static Playground Build(Vector3? spawn = null, Action<PlayerCharacter>? setup = null)
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        Box("Ledge", new Vector3(LedgeTop.X, LedgeTop.Y / 2f, 0f), new Vector3(4f, LedgeTop.Y, 4f));
        SteepSlope();

        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 8f, -12f), Rotations.Euler(25f, 0f, 0f));
        camera.AddComponent<Camera>();

        var marker = new GameObject("Marker").AddComponent<NavigationMarker>();
        marker.Transform.SetPositionAndRotation(MarkerAt, Rotations.LookRotation(Vector3.UnitX));
        marker.stopThreshold = 0.5f;

        var leader = new GameObject("Leader");
        leader.Transform.Position = new Vector3(-6f, 0f, 6f);

        var body = new GameObject("Player");
        body.SetActive(false);
        body.Transform.Position = spawn ?? Spawn;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var player = body.AddComponent<PlayerCharacter>();
        setup?.Invoke(player);
        body.SetActive(true);

        var skills = new GameObject("Skills");
        var dash = skills.AddComponent<ActionCharacterDash>();
        dash.impulse = new NumberProperty(12f);
        dash.duration = new NumberProperty(0.15f);
        var list = CharacterTest.ListOf(skills, dash);
        skills.AddComponent<KeyActions>().Wire(KeyCode.LeftShift, list);

        return new Playground { Player = player, Marker = marker, Leader = leader, DashList = list };
    }

    static void Box(string name, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A 60-degree slope rising towards -x from its foot at x = -8.</summary>
    static void SteepSlope()
    {
        const float length = 16f;
        float angle = 60f * MathF.PI / 180f;
        var slope = new GameObject("Steep Slope");
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        var center = new Vector3(-8f - MathF.Cos(angle) * length / 2f, MathF.Sin(angle) * length / 2f, 0f);
        slope.Transform.Position = center - Vector3.Transform(new Vector3(0f, 0.5f, 0f), slope.Transform.Rotation);
        slope.AddComponent<BoxCollider>().Size = new Vector3(length, 1f, 6f);
    }
}

/// <summary>Runs an action list with the player as invoker when a key goes down, as the game's skill scripts do.</summary>
public sealed class KeyActions : Behaviour
{
    public KeyCode key;
    public Core.Actions? actions;

    public void Wire(KeyCode key, Core.Actions actions)
    {
        this.key = key;
        this.actions = actions;
    }

    protected override void Update()
    {
        if (actions && Input.GetKeyDown(key))
        {
            actions!.Execute(HookPlayer.Instance?.GameObject);
        }
    }
}
