using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The skill slots of the gameplay display: shows the charges and refills them one at a time.</summary>
public sealed class SkillsUI : Behaviour
{
    const int FillSteps = 24;
    const float FillStep = 0.041f;

    /// <summary>The character's skill amounts; wired by the hub when the local player is created.</summary>
    public SkillsTime? skillstime;
    public Text?[] numbers = [];
    public Image?[] fillLoading = [];
    public GameObject? barHealthToAnim;

    [NonSerialized] public float[] fillamount = [];
    [NonSerialized] public float porcentaje;
    [NonSerialized] public Vector3 scaleFinal;

    protected override void Start() => fillamount = new float[numbers.Length];

    protected override void Update()
    {
        if (skillstime is not { } skills)
        {
            return;
        }
        int slots = Math.Min(Math.Min(skills.timeSkills.Length, skills.timeSkillsInspector.Length), Math.Min(skills.recoverTimer.Length, fillamount.Length));
        for (int i = 0; i < slots; i++)
        {
            Refill(skills, i);
        }
    }

    void Refill(SkillsTime skills, int i)
    {
        var fill = i < fillLoading.Length ? fillLoading[i] : null;
        if (numbers[i] is { } number)
        {
            number.Content = ((int)(skills.timeSkills[i] / SkillsTime.Charge)).ToString(CultureInfo.InvariantCulture);
        }
        if (skills.timeSkills[i] >= skills.timeSkillsInspector[i])
        {
            fillamount[i] = 1f;
            SetFill(fill, 1f);
            return;
        }
        fillamount[i] += skills.recoverTimer[i] / 10f * Time.DeltaTime;
        porcentaje = (int)(fillamount[i] * FillSteps) * FillStep;
        if (porcentaje >= 1f)
        {
            fillamount[i] = 0f;
            skills.timeSkills[i] += SkillsTime.Charge;
            porcentaje = 0f;
        }
        SetFill(fill, porcentaje);
    }

    /// <summary>A skill was used: a slot whose image showed full starts its refill from empty.</summary>
    public void RestartFill(int id)
    {
        var fill = id < fillLoading.Length ? fillLoading[id] : null;
        bool showsFull = fill is not null ? fill.FillAmount >= 1f : id < fillamount.Length && fillamount[id] >= 1f;
        if (showsFull && id < fillamount.Length)
        {
            fillamount[id] = 0f;
            SetFill(fill, 0f);
        }
    }

    /// <summary>Pulses the health bar to 1.1 times its size over 1 s; it stays there.</summary>
    public void UpgradeHealth()
    {
        scaleFinal = new Vector3(1.1f, 1.1f, 1.1f);
        barHealthToAnim?.Transform.TweenScale(scaleFinal, 1f);
    }

    static void SetFill(Image? fill, float amount)
    {
        if (fill is not null)
        {
            fill.FillAmount = amount;
        }
    }
}
