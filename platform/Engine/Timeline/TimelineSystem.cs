namespace Engine.Timeline;

/// <summary>Steps every playing timeline player once per frame, in the loop's update phase.</summary>
internal static class TimelineSystem
{
    static readonly BehaviourList players = new(b => ((TimelinePlayer)b).systemSlot, (b, s) => ((TimelinePlayer)b).systemSlot = s);
    static bool registered;

    static TimelineSystem() => ResetHooks.Add(Reset);

    public static void Join(TimelinePlayer player)
    {
        if (!registered)
        {
            GameLoop.AddSystem(LoopPhase.Update, Step);
            registered = true;
        }
        players.Add(player);
    }

    public static void Leave(TimelinePlayer player) => players.Remove(player);

    static void Step() => players.ForEach<TickCall>();

    static void Reset()
    {
        players.Clear();
        registered = false;
    }

    readonly struct TickCall : IBehaviourCall
    {
        public static void Invoke(Behaviour behaviour) => ((TimelinePlayer)behaviour).Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
    }
}
