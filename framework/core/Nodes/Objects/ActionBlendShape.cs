/*
 * Execute has Collect build one entry for each skinned mesh under the object that has the shape,
 * then calls Apply once per frame with the elapsed share of the duration. Start weights and the
 * goal are read once, so later changes to the variables do not bend a running ease.
 */
using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Eases a named blend shape of the object's skinned meshes (and its children's) to a weight over game time.</summary>
public sealed class ActionBlendShape : IAction
{
    public TargetGameObject skinnedMeshRenderer = new();
    public StringProperty blendShape = new("Blend-Shape-Name");
    public float duration = 0.1f;
    public NumberProperty weight = new(1f);

    /// <summary>One renderer that has the shape: its index there, its weight when the run began and the goal.</summary>
    public sealed class SMRData
    {
        public SkinnedMeshRenderer? skin;
        public int index;
        public float initWeight;
        public float targetWeight;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var entries = Collect(target);
        float start = Time.Now;
        // Also guards the division: a duration of zero or less never enters the loop. With 0.1
        // seconds, 0.05 seconds after the start gives t = 0.5.
        while (entries.Count > 0 && Time.Now < start + duration)
        {
            Apply(entries, (Time.Now - start) / duration);
            yield return null;
        }
        // Frames rarely land exactly on the end, so this last step puts the weights on the goal.
        Apply(entries, 1f);
        yield return 0;
    }

    List<SMRData> Collect(GameObject? target)
    {
        var entries = new List<SMRData>();
        var holder = (skinnedMeshRenderer ?? new()).GetGameObject(target);
        if (!holder)
        {
            return entries;
        }
        var shape = (blendShape ?? new("")).GetValue(target) ?? "";
        float goal = (weight ?? new(1f)).GetValue(target);
        foreach (var skin in holder!.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            // A skin without a mesh gets -1 and is skipped like one that lacks the shape.
            int shapeIndex = skin.SharedMesh?.GetBlendShapeIndex(shape) ?? -1;
            if (shapeIndex >= 0)
            {
                entries.Add(new SMRData { skin = skin, index = shapeIndex, initWeight = skin.GetBlendShapeWeight(shapeIndex), targetWeight = goal });
            }
        }
        return entries;
    }

    static void Apply(List<SMRData> entries, float t)
    {
        foreach (var entry in entries)
        {
            // Entries live across frames, so a renderer may be gone by a later step.
            if (entry.skin)
            {
                entry.skin!.SetBlendShapeWeight(entry.index, Easing.QuadInOut(entry.initWeight, entry.targetWeight, t));
            }
        }
    }
}
