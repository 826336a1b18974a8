namespace Engine;

/// <summary>Moves every video player's time on once per frame, in the loop's update phase.</summary>
internal static class VideoSystem
{
    static readonly BehaviourSystem<TickCall> players =
        new(LoopPhase.Update, b => ((VideoPlayer)b).systemSlot, (b, s) => ((VideoPlayer)b).systemSlot = s);

    public static void Join(VideoPlayer player) => players.Join(player);

    public static void Leave(VideoPlayer player) => players.Leave(player);

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((VideoPlayer)behaviour).Tick(Time.UnscaledDeltaTime, Time.DeltaTime);
    }
}
