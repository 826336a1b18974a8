namespace Engine.Video;

/// <summary>Moves every video player's time on once per frame, in the loop's update phase.</summary>
internal static class VideoSystem
{
    static readonly BehaviourList players = new(b => ((VideoPlayer)b).systemSlot, (b, s) => ((VideoPlayer)b).systemSlot = s);
    static bool registered;

    static VideoSystem() => ResetHooks.Add(Reset);

    public static void Join(VideoPlayer player)
    {
        if (!registered)
        {
            GameLoop.AddSystem(LoopPhase.Update, Step);
            registered = true;
        }
        players.Add(player);
    }

    public static void Leave(VideoPlayer player) => players.Remove(player);

    static void Step() => players.ForEach<TickCall>();

    static void Reset()
    {
        players.Clear();
        registered = false;
    }

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((VideoPlayer)behaviour).Tick(Time.UnscaledDeltaTime, Time.DeltaTime);
    }
}
