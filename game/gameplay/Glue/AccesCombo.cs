using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>Turns every change of an integer local variable into a 0.3 s attacking window, written as a bool local on another object.</summary>
public sealed class AccesCombo : Behaviour
{
    public const float Window = 0.3f;

    /// <summary>Object and name of the integer local watched.</summary>
    public GameObject? target;
    public string name_ = "";

    /// <summary>Object and name of the bool local written.</summary>
    public GameObject? target2;
    public string name2_ = "";

    /// <summary>Stored in this object's local "front" at start.</summary>
    public GameObject? front;

    public int variable;
    public int variable2;
    public float timer;
    public bool attacking;
    public bool attacking_;
    public bool result;

    /// <summary>The global "player-score" as a number (0 when it is not one).</summary>
    public float GetPlayerScore() => VariablesManager.GetGlobal("player-score") is float score ? score : 0f;

    /// <summary>Kept for scene data that calls it; the window follows the counter alone.</summary>
    public void SetStateAttaking()
    {
    }

    protected override void Start()
    {
        VariablesManager.SetLocal(GameObject, "front", front);
        variable = ReadWatched(variable);
        variable2 = variable;
        timer = float.NegativeInfinity;
    }

    protected override void Update()
    {
        variable = ReadWatched(variable);
        if (variable != variable2)
        {
            timer = Time.Now + Window;
            variable2 = variable;
        }
        attacking = Time.Now <= timer;
        if (attacking != attacking_)
        {
            attacking_ = attacking;
            VariablesManager.SetLocal(target2, name2_, attacking);
        }
    }

    // The watched value read as text; text that is not a whole number keeps the last value.
    int ReadWatched(int last)
    {
        string text = Convert.ToString(VariablesManager.GetLocal(target, name_), CultureInfo.InvariantCulture) ?? "";
        result = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value);
        return result ? value : last;
    }
}
