using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>
/// Fights for the local player through its input, as a person at the keyboard would: every frame it points the pointer
/// at the nearest living enemy and holds the attack button the input map gives "ShootPC" while that enemy is in reach.
/// A swordsman never shoots: it walks up to the nearest enemy on its own floor, faces it with the move keys and holds
/// "Sword". A player that advances walks on toward an enemy farther than <see cref="CloseIn"/>, as <see cref="WalkDriver"/> walks.
/// </summary>
/// <remarks>
/// The shots, swings, hit boxes, damage intake and deaths are the game's own; the driver only aims, presses and walks.
/// It also notes, every frame, each enemy whose last hit came from this player and the vitality each enemy had when it fell.
/// </remarks>
public sealed class FightDriver : Behaviour
{
    /// <summary>How far (in x) a gunner shoots.</summary>
    public const float Reach = 16f;

    /// <summary>How close (in x) an advancing player walks to the nearest enemy.</summary>
    public const float CloseIn = 8f;

    const float SwordReach = 1.1f;
    const float SameFloor = 1.5f;

    // A hit box well above the gun is aimed at near its top, so the shot clears the ledge it stands on.
    const float HighAbove = 1.5f;
    const float HighAim = 0.35f;

    readonly HashSet<KeyCode> held = [];
    readonly HashSet<GameObject> struck = [];
    readonly Dictionary<GameObject, float> fallen = [];

    public bool Fighting { get; private set; }

    public bool Swordsman { get; set; }

    public bool Advances { get; set; }

    /// <summary>The enemies a hit of this player struck: its own shots, or its swings when it is the swordsman.</summary>
    public int Struck => struck.Count;

    /// <summary>The "vitality" each enemy had when this peer first saw it fallen.</summary>
    public IEnumerable<float> Fallen => fallen.Values;

    public void Begin() => Fighting = true;

    public void Stop()
    {
        Fighting = false;
        Hold([]);
    }

    protected override void Update()
    {
        NoteHitsAndFalls();
        if (!Fighting)
        {
            return;
        }
        if (GetComponent<AnimationsCustom>() is not { dead: false } || Nearest() is not { } target || Camera.Main is not { } camera)
        {
            Hold([]);
            return;
        }
        var aim = camera.WorldToScreenPoint(target);
        ((ScriptedInput)Input.Source).MoveMouse(aim.X, aim.Y);
        float dx = target.X - Transform.Position.X;
        if (Swordsman)
        {
            if (MathF.Abs(dx) > SwordReach)
            {
                WalkToward(dx, SwordReach);
                Hold([]);
            }
            else
            {
                Hold([KeyOf("Sword"), MoveKey(dx)]);
            }
            return;
        }
        if (Advances && MathF.Abs(dx) > CloseIn)
        {
            WalkToward(dx, CloseIn);
        }
        Hold(MathF.Abs(dx) <= Reach ? [KeyOf("ShootPC")] : []);
    }

    protected override void OnDestroy() => Hold([]);

    void WalkToward(float dx, float stopAt)
    {
        float step = MathF.Min(WalkDriver.Speed * Time.DeltaTime, MathF.Abs(dx) - stopAt);
        Transform.Position += new Vector3(MathF.Sign(dx) * step, 0f, 0f);
    }

    void NoteHitsAndFalls()
    {
        foreach (var (enemy, dead) in Enemies())
        {
            if (VariablesManager.GetLocal(enemy, DamageHandOff.Enemy) is GameObject attacker && attacker == GameObject)
            {
                struck.Add(enemy);
            }
            if (dead && !fallen.ContainsKey(enemy))
            {
                fallen[enemy] = enemy.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");
            }
        }
    }

    // Where to aim at the nearest living enemy this peer sees; a swordsman only looks on its own floor.
    Vector3? Nearest()
    {
        var at = Transform.Position;
        return Enemies().Where(e => !e.Dead)
            .Select(e => AimPoint(e.Enemy, at))
            .Where(aim => !Swordsman || aim.Y - at.Y < SameFloor + 1f)
            .Select(aim => (Vector3?)aim)
            .MinBy(aim => Vector3.Distance(aim!.Value, at));
    }

    // Fighters and bosses by their brain, turrets by theirs.
    static IEnumerable<(GameObject Enemy, bool Dead)> Enemies() =>
        GameObject.FindObjectsOfType<NPCharacter>().Select(f => (f.GameObject, f.dead))
            .Concat(GameObject.FindObjectsOfType<TurretDefense>().Select(t => (t.GameObject, t.dead)));

    static Vector3 AimPoint(GameObject enemy, Vector3 from)
    {
        if (enemy.GetComponentsInChildren<BoxCollider>().FirstOrDefault(c => c.Enabled && !c.IsTrigger) is not { } box || box.Bounds.size == Vector3.Zero)
        {
            return enemy.Transform.Position + Vector3.UnitY;
        }
        var bounds = box.Bounds;
        return bounds.center.Y - from.Y > SameFloor + HighAbove ? bounds.center + new Vector3(0f, bounds.size.Y * HighAim, 0f) : bounds.center;
    }

    static KeyCode MoveKey(float dx)
    {
        var axis = Binding("LeftAnalogX", InputBindingSource.KeyAxis);
        return dx > 0f ? axis.key : axis.negativeKey;
    }

    static KeyCode KeyOf(string action) => Binding(action, InputBindingSource.Key).key;

    static InputBinding Binding(string action, InputBindingSource source) =>
        InputMapping.Map.actions.Single(a => a.name == action).bindings.First(b => b.source == source);

    // Presses the keys asked for this frame and lets go of the others it held.
    void Hold(IReadOnlyCollection<KeyCode> keys)
    {
        var input = (ScriptedInput)Input.Source;
        foreach (var key in held.Where(k => !keys.Contains(k)))
        {
            input.Release(key);
        }
        held.Clear();
        foreach (var key in keys)
        {
            input.Press(key);
            held.Add(key);
        }
    }
}
