/*
 * Walks a list of recorders through a struct callback that logs each name and then runs a hook
 * which changes the list mid-walk. The static `calls` and `onCall` link the test to the static
 * `Invoke`, so entries from an earlier case must be cleared before the walks begin.
 */
namespace Engine.Tests.Core;

/// <summary>A frame list walked while its own callbacks add to it (growing its storage) and take from it.</summary>
public class BehaviourListTests : EngineTest
{
    static readonly List<string> calls = [];
    static Action<Behaviour>? onCall;

    readonly Dictionary<Behaviour, int> slots = [];

    /// <summary>
    /// The list reads and stores each behaviour's position through these delegates; one without an
    /// entry reports -1.
    /// </summary>
    BehaviourList<Visit> NewList() => new(b => slots.GetValueOrDefault(b, -1), (b, s) => slots[b] = s);

    static Recorder Named(string name) => new GameObject(name).AddComponent<Recorder>();

    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    [InlineData(300)]
    public void Behaviours_added_during_a_walk_wait_for_the_next_and_one_removed_after_the_growth_is_not_called(int added)
    {
        var list = NewList();
        var first = Named("a");
        var last = Named("c");
        list.Add(first);
        list.Add(Named("b"));
        list.Add(last);
        var fresh = Enumerable.Range(0, added).Select(i => Named($"n{i}")).ToArray();
        onCall = b =>
        {
            if (b == first)
            {
                // Unhooked first, so the second walk does not add everything again.
                onCall = null;
                foreach (var behaviour in fresh)
                {
                    list.Add(behaviour);
                }
                list.Remove(last);
            }
        };
        calls.Clear();

        list.ForEach();
        list.ForEach();

        Assert.Equal(["a", "b", "a", "b", .. fresh.Select(b => b.GameObject.Name)], calls);
        // Three to start, one removed: with 3 added, 3 - 1 + 3 = 5.
        Assert.Equal(2 + added, list.Count);
    }

    readonly struct Visit : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour)
        {
            calls.Add(behaviour.GameObject.Name);
            onCall?.Invoke(behaviour);
        }
    }
}
