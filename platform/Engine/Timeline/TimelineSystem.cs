namespace Engine;

/// <summary>Steps every playing timeline player once per frame, in the loop's update phase.</summary>
internal static class TimelineSystem
{
    static readonly BehaviourSystem<TickCall> players =
        new(LoopPhase.Update, b => ((TimelinePlayer)b).systemSlot, (b, s) => ((TimelinePlayer)b).systemSlot = s);

    public static void Join(TimelinePlayer player) => players.Join(player);

    public static void Leave(TimelinePlayer player) => players.Leave(player);

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((TimelinePlayer)behaviour).Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
    }
}
