/*
 * Finds the Animator of the selected object and writes one value to the named parameter. The kind
 * decides which of the three value fields is read; a trigger reads none of them. Without an
 * Animator or a parameter name the action does nothing and the list goes on.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Sets one parameter of the object's animation controller: a float, an integer, a bool, or a trigger.</summary>
public sealed class ActionAnimate : IAction
{
    /// <summary>The stored parameter kinds, numbered as scene data keeps them.</summary>
    public enum ParameterType
    {
        /// <summary>
        /// Renumbering a member would make stored actions select another kind, or none.
        /// </summary>
        Float = 1,
        Int = 3,
        Bool = 4,
        Trigger = 9,
    }

    public TargetGameObject animator = new();
    public string parameterName = "Parameter Name";
    public ParameterType parameterType = ParameterType.Trigger;
    public int parameterInteger = 1;
    public float parameterFloat = 1f;
    public bool parameterBool = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((animator ?? new()).GetComponent<Animator>(target) is not { } controller || string.IsNullOrEmpty(parameterName))
        {
            return true;
        }
        // A stored number outside the four kinds, such as 2, matches no case and sets nothing.
        switch (parameterType)
        {
            case ParameterType.Float:
                controller.SetFloat(parameterName, parameterFloat);
                break;
            case ParameterType.Int:
                controller.SetInteger(parameterName, parameterInteger);
                break;
            case ParameterType.Bool:
                controller.SetBool(parameterName, parameterBool);
                break;
            case ParameterType.Trigger:
                controller.SetTrigger(parameterName);
                break;
        }
        return true;
    }
}
