using Engine;

namespace Game.Gameplay;

/// <summary>The player's skill amounts: slot 0 the grappling hook, slot 1 the grenade; one charge is <see cref="Charge"/> units.</summary>
public sealed class SkillsTime : Behaviour
{
    public const float Charge = 10f;
    public const int HookSlot = 0;
    public const int GrenadeSlot = 1;

    /// <summary>The full amount of each slot.</summary>
    public float[] timeSkillsInspector = [];

    /// <summary>The refill rate of each slot.</summary>
    public float[] recoverTimer = [];

    [NonSerialized] public float[] timeSkills = [];

    /// <summary>The display that refills and shows the slots; wired for the local player only.</summary>
    [NonSerialized] public SkillsUI? skillsUI;

    protected override void Awake() => timeSkills = (float[])timeSkillsInspector.Clone();

    /// <summary>True when slot <paramref name="id"/> holds a whole charge.</summary>
    public bool HasCharge(int id) => id >= 0 && id < timeSkills.Length && timeSkills[id] >= Charge;

    /// <summary>Spends <paramref name="amount"/> of slot <paramref name="id"/>; a full slot starts its refill from empty.</summary>
    public void UseTimer(int id, float amount)
    {
        if (id < 0 || id >= timeSkills.Length)
        {
            Log.Warning($"Skill slot {id} does not exist on {GameObject.Name}.", this);
            return;
        }
        timeSkills[id] -= amount;
        skillsUI?.RestartFill(id);
    }
}
