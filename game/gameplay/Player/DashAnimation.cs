/*
 * Launches the player sideways when "Dash" is pressed and ends the move when its clip has played.
 * Update waits for the button and calls Begin, which raises the controller's dashing flag and
 * picks one of two launches: the sword one for melee and unarmed players who hold a direction, the
 * plain one otherwise. Either puts state at 3, and from then on Update only watches for the end,
 * where StopDash lowers the flag and returns state to 0.
 */
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>The dash: a short launch that makes the player evade ("Dash" true); free, but needs ground contact between dashes.</summary>
public sealed class DashAnimation : Behaviour
{
    const float MinimumDuration = 0.2f;
    const float GroundPause = 0.5f;
    const float SwordDashFactor = 1.5f;
    const int DashLayer = 3;

    /// <summary>
    /// X is a speed without a side; the launch code gives it its sign. Y is passed on unchanged as
    /// the vertical speed.
    /// </summary>
    public Vector3 force = new(10f, 0f, 0f);

    [NonSerialized] public AnimationsCustom? controller;
    [NonSerialized] public Animator? anim;

    /// <summary>0 ready, 1 starting, 3 dashing.</summary>
    [NonSerialized] public int state;
    /// <summary>
    /// The earliest time at which the dash may end.
    /// </summary>
    [NonSerialized] public float timer;
    [NonSerialized] public bool inGround;

    protected override void Start()
    {
        controller = GetComponent<AnimationsCustom>();
        anim = controller?.animator;
    }

    protected override void Update()
    {
        if (controller is not { } c)
        {
            return;
        }
        if (state == 3)
        {
            // Both the time and the clip must be done. A normalized time of 1 means one full play,
            // so a clip that finishes after 0.15 s is still held until 0.2 s have passed. The tag
            // test ignores other states on the layer.
            if (Time.Now > timer && anim && anim!.GetCurrentAnimatorStateInfo(DashLayer) is var info && info.IsTag("Dash") && info.NormalizedTime >= 1f)
            {
                StopDash();
            }
            return;
        }
        if (state == 1)
        {
            return;
        }
        bool sword = c.weaponType is AnimationsCustom.WeaponType.melee or AnimationsCustom.WeaponType.unarmed;
        // With sword or bare hands, ground contact is remembered until a dash uses it up, so a
        // player who jumped can still dash once in the air. With the gun the player must be on the
        // ground in this very frame.
        inGround = sword ? inGround || c.isOnWalkableGround : c.isOnWalkableGround;
        if (c.InputActions.GetButtonDown("Dash") && !DataGame.inpause && !c.dead && inGround && !c.dashing && !c.hookGrapple && !c.grenade && !c.pause)
        {
            Begin(c, sword);
        }
    }

    void Begin(AnimationsCustom c, bool sword)
    {
        // Uses up the remembered contact; without this a sword player could dash again and again
        // in the air.
        inGround = false;
        c.shooting = false;
        c.dashing = true;
        c.countCombo = 0;
        anim?.SetBool(PlayerParameters.Shooting, false);
        state = 1;
        float inputX = c.myCharacter ? c.myCharacter!.directionInput.X : 0f;
        if (sword && inputX != 0f)
        {
            var direction = new Vector3(MathF.Sign(inputX), 0f, 0f);
            Transform.Rotation = Rotations.LookRotation(direction);
            AddDash(direction.X > 0f);
        }
        else
        {
            AddDash();
        }
    }

    /// <summary>The dash along the input, or forward without input; "DashDirection" tells forward from backward.</summary>
    public void AddDash()
    {
        var c = controller!;
        anim?.SetBool(PlayerParameters.Dash, true);
        state = 3;
        timer = Time.Now + MinimumDuration;
        c.myCharacter?.PauseGroundConstraint(GroundPause);
        float inputX = c.directionController.X;
        bool facingRight = c.direction_.X > 0f;
        // With force.X at 10 and the character facing right, no input launches at 10 as a forward
        // dash, while input to the left launches at -10 with "DashDirection" false, a backward
        // dash.
        if (inputX == 0f)
        {
            anim?.SetBool(PlayerParameters.DashDirection, true);
            AddDashFront(facingRight ? force.X : -force.X);
        }
        else if (inputX > 0f)
        {
            anim?.SetBool(PlayerParameters.DashDirection, facingRight);
            AddDashFront(force.X);
        }
        else
        {
            AddDashFront(-force.X);
            anim?.SetBool(PlayerParameters.DashDirection, !facingRight);
        }
        anim?.SetBool(PlayerParameters.Shooting, false);
    }

    /// <summary>The sword dash: half again as fast, and the character faces where it dashes.</summary>
    public void AddDash(bool direction)
    {
        var c = controller!;
        anim?.SetBool(PlayerParameters.Dash, true);
        anim?.SetBool(PlayerParameters.DashDirection, true);
        timer = Time.Now + MinimumDuration;
        float sign = direction ? 1f : -1f;
        // With the default force this gives 15 to the right or -15 to the left, against 10 for the
        // plain dash.
        AddDashFront(sign * SwordDashFactor * force.X);
        c.myCharacter?.PauseGroundConstraint(GroundPause);
        var facing = new Vector3(sign, 0f, 0f);
        if (c.myCharacter)
        {
            // Written to the character as well, because Turn copies directionInput over
            // directionController.
            c.myCharacter!.directionInput = facing;
        }
        c.directionController = c.direction_ = facing;
        c.directionX = sign;
        state = 3;
    }

    /// <summary>
    /// Replaces the velocity on both axes instead of adding to it, so a run or a fall does not
    /// change the dash speed. Does nothing without a character.
    /// </summary>
    public void AddDashFront(float launch) =>
        controller?.myCharacter?.Launch(new Vector3(launch, force.Y, 0f), replaceVertical: true, replaceHorizontal: true);

    public void AddDashBack(float launch) => AddDashFront(launch);

    /// <summary>
    /// Leaves inGround false, so the next dash waits for new ground contact.
    /// </summary>
    public void StopDash()
    {
        anim?.SetBool(PlayerParameters.Dash, false);
        if (controller)
        {
            controller!.dashing = false;
        }
        state = 0;
    }
}
