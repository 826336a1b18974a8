using Engine;

namespace Lumenforge.Melee;

/// <summary>Picks a reaction clip from a list so that the same entry does not come twice in a row.</summary>
internal static class ReactionPicker
{
    /// <summary>An entry drawn from all but the last, moved on by one when it equals the previous pick; none for an empty list.</summary>
    public static MeleeClip? Pick(List<MeleeClip?>? list, ref int previous)
    {
        if (list is not { Count: > 0 })
        {
            return null;
        }
        int index = GameRandom.Range(0, list.Count - 1);
        if (list.Count > 1 && index == previous)
        {
            index++;
        }
        previous = index;
        return list[index];
    }
}
