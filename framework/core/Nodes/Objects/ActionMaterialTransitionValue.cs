using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Moves a float or colour property of the object's materials towards a goal over game time, each step from where the last one left it.</summary>
/// <remarks>
/// Every step blends the current value with the goal by the elapsed fraction, so the value approaches the goal
/// faster than a straight blend and lands on it only when a step falls exactly at the end. A duration of zero or less
/// sets the goal at once.
/// </remarks>
public sealed class ActionMaterialTransitionValue : IAction
{
    public enum ValueType
    {
        Float = 0,
        Color = 1,
    }

    public TargetGameObject targetObject = new();
    public bool applyToChildObjects;
    public float duration = 1f;
    public string propertyName = "_MyValue";
    public ValueType propertyValueType = ValueType.Float;
    public NumberProperty number = new(1f);
    public ColorProperty color = new(Color.White);

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        if ((targetObject ?? new()).GetGameObject(target) is not { } holder)
        {
            yield return 0;
            yield break;
        }
        var renderers = applyToChildObjects ? holder.GetComponentsInChildren<Renderer>() : (Renderer?[])[holder.GetComponent<Renderer>()];
        float start = Time.Now;
        while (true)
        {
            float elapsed = Time.Now - start;
            if (duration > 0f && elapsed > duration)
            {
                break;
            }
            Step(renderers, target, duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f);
            if (duration <= 0f)
            {
                break;
            }
            yield return null;
        }
        yield return 0;
    }

    void Step(Renderer?[] renderers, GameObject? target, float t)
    {
        if (string.IsNullOrEmpty(propertyName))
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            if (!renderer || renderer!.Material is not { } material || !material.HasProperty(propertyName))
            {
                continue;
            }
            if (propertyValueType == ValueType.Float)
            {
                float current = material.GetFloat(propertyName);
                material.SetFloat(propertyName, Mathf.Lerp(current, (number ?? new(1f)).GetValue(target), t));
            }
            else
            {
                var current = material.GetColor(propertyName);
                material.SetColor(propertyName, Color.Lerp(current, (color ?? new(Color.White)).GetValue(target), t));
            }
        }
    }
}
