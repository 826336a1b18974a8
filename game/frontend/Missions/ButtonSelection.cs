/*
 * Describes one mission and, when chosen, turns its object's name into an index and asks the
 * owning panel to show that entry.
 */
using System.Globalization;
using Engine;

namespace Game.Frontend;

/// <summary>One entry of the mission panel; its object's name is its index in the panel.</summary>
public sealed class ButtonSelection : Behaviour
{
    public string explanatory = "";
    public string sceneLoad = "";
    public GameObject? frameSelected;
    /// <summary>
    /// A false value still lets the entry be chosen and described; the panel only disables its load
    /// button.
    /// </summary>
    public bool enableMap = true;
    public SelectMision? selectMision;

    public void SelectMision()
    {
        Log.Info("select mision " + Name + " / " + (enableMap ? "True" : "False"));
        // NumberStyles.None takes digits alone: "2" gives 2, while "-1", " 2" and "Entry2" fail.
        // The number must match the entry's place in the panel's hierarchy order, because
        // ShowInfoButton uses it as a list index.
        if (!int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            Log.Warning($"The mission entry \"{Name}\" is not named after its index.", this);
            return;
        }
        if (selectMision)
        {
            selectMision!.ShowInfoButton(id);
        }
    }
}
