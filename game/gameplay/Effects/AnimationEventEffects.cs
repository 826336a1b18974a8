using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>Effect objects created by a model's clip events; a melee hit box among them takes its owner's side and push.</summary>
public sealed class AnimationEventEffects : Behaviour
{
    /// <summary>One effect a clip event may create.</summary>
    [Serializable]
    public sealed class EffectInfo
    {
        public GameObject? Effect;
        public Transform? StartPositionRotation;
        public float DestroyAfter = 10f;
        public bool UseLocalPosition = true;
    }

    static readonly string[] Blocking = ["longWeapon", "Grapple", "Dash", "Grenade", "dead"];

    public EffectInfo?[]? Effects = [];
    public GameObject? lanzador;

    [NonSerialized]
    public Animator? anim;

    /// <summary>Clip event: creates effect <paramref name="EffectNumber"/> unless the character shoots, hooks, dashes, throws or is dead.</summary>
    public void InstantiateEffect(int EffectNumber)
    {
        if (!Blocked(Blocking))
        {
            InstantiateEffectDirect(EffectNumber);
        }
    }

    /// <summary>Clip event of the dash clip itself: as <see cref="InstantiateEffect"/> but a dash does not stop it.</summary>
    public void InstantiateEffectInDash(int EffectNumber)
    {
        if (!Blocked(Blocking.Where(p => p != "Dash")))
        {
            InstantiateEffectDirect(EffectNumber);
        }
    }

    public void InstantiateEffectDirect(int EffectNumber)
    {
        if (Effects is null || EffectNumber < 0 || EffectNumber >= Effects.Length || Effects[EffectNumber] is not { Effect: { } template } info || !template)
        {
            Log.Error("Incorrect effect number or effect is null", this);
            return;
        }
        var from = info.StartPositionRotation ? info.StartPositionRotation! : Transform;
        var copy = Instantiate(template, from.Position, from.Rotation);
        if (info.UseLocalPosition)
        {
            copy.Transform.SetParent(from, false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
        }
        if (lanzador && copy.GetComponentInChildren<WeaponMelee>(includeInactive: true) is { } hitBox)
        {
            hitBox.lanzador = lanzador;
            if (Connection.instantiate is { } hub)
            {
                hitBox.GameObject.Layer = hub.GetWeaponLayer(Layers.LayerToName(lanzador!.Layer));
            }
            hitBox.force = PushOf(lanzador!);
        }
        // Templates kept inside a model are inactive: the copy starts once its hit box knows its side.
        copy.SetActive(true);
        Destroy(copy, info.DestroyAfter);
    }

    protected override void Start() => anim = GetComponent<Animator>();

    bool Blocked(IEnumerable<string> parameters) => anim && parameters.Any(p => anim!.GetBool(p));

    // The push of the owner's current attack: the player's, or a fighter's.
    static Vector3 PushOf(GameObject owner) =>
        owner.GetComponent<AnimationsCustom>() is { } player ? player.forceWeapon
        : owner.GetComponent<IFighterCombat>() is { } fighter ? fighter.WeaponForce
        : Vector3.Zero;
}
