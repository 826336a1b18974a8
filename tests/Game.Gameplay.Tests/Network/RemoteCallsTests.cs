/*
 * Holds the RemoteCalls catalogue and the game's receiver methods to each other. Reflection
 * collects the methods marked RemoteCallable in the assembly of Connection, and each must match a
 * catalogue entry by name and by exact parameter types.
 */
using System.Reflection;
using Realtime.Views;

namespace Game.Gameplay.Tests.Network;

public sealed class RemoteCallsTests
{
    [Fact]
    public void The_catalogue_holds_thirty_four_distinct_calls()
    {
        Assert.Equal(34, RemoteCalls.All.Count);
        Assert.Equal(34, RemoteCalls.All.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count());
        // Lookup must not forgive letter case.
        Assert.Null(RemoteCalls.Find("createkeyrpc"));
    }

    [Fact]
    public void Every_receiver_of_the_game_takes_exactly_its_calls_arguments()
    {
        // DeclaredOnly keeps an inherited receiver from being listed again for each derived type.
        var receivers = typeof(Connection).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<RemoteCallableAttribute>() is not null)
            .ToList();

        // Without this an empty search would let the loop pass unseen.
        Assert.NotEmpty(receivers);
        foreach (var method in receivers)
        {
            var entry = RemoteCalls.Find(method.Name);
            Assert.True(entry is not null, $"{method.DeclaringType!.Name}.{method.Name} answers no call of the catalogue");
            // RemoteCallInfo is not among a call's arguments in the catalogue, so it is left out
            // of the comparison.
            var parameters = method.GetParameters().Select(p => p.ParameterType).Where(t => t != typeof(RemoteCallInfo));
            Assert.Equal(entry!.Parameters, parameters);
        }
    }

    [Fact]
    public void The_npc_values_carry_the_final_boss_flag()
    {
        Assert.Equal([typeof(int), typeof(bool), typeof(int), typeof(bool)], RemoteCalls.Find(RemoteCalls.SetNPCValues)!.Parameters);
    }
}
