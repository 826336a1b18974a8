/*
 * Puts on an object what it needs to take a hit. Add creates the hand-off variables first and then
 * the receiver with its outline; Call wraps a method as an action, which the scenes put into
 * action lists, such as DmgHP into the hit-reaction list.
 */
using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Effects;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>What a test scene's object carries to take hits: the damage hand-off variables, the damage receiver and its outline flash.</summary>
internal static class DamageIntake
{
    public static DmgEffect Add(GameObject body, Color outlineColor, float outlineWidth)
    {
        var locals = body.AddComponent<LocalVariables>();
        // The variables start neutral: no enemy, zero force and zero damage received. The carriers
        // sit on the body itself, next to the component whose list refers to them.
        locals.references = [
            Carrier(body, new Variable(DamageHandOff.Enemy, Variable.DataType.GameObject, null, false)),
            Carrier(body, new Variable(DamageHandOff.Force, Variable.DataType.Vector3, Vector3.Zero, false)),
            Carrier(body, new Variable(DamageHandOff.DmgReceived, Variable.DataType.Number, 0f, false)),
        ];
        var damage = body.AddComponent<DmgEffect>();
        var outline = body.AddComponent<HighlightEffect>();
        outline.OutlineColor = outlineColor;
        outline.OutlineWidth = outlineWidth;
        damage.highLightEffect = outline;
        return damage;
    }

    /// <summary>An action on <paramref name="holder"/> that calls <paramref name="method"/>.</summary>
    public static ActionMethods Call(GameObject holder, Action method)
    {
        var call = holder.AddComponent<ActionMethods>();
        call.events.AddListener(method);
        return call;
    }

    static MBVariable Carrier(GameObject holder, Variable variable)
    {
        var carrier = holder.AddComponent<MBVariable>();
        carrier.variable = variable;
        return carrier;
    }
}
