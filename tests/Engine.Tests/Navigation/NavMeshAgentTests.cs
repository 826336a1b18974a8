/*
 * Drives a navigation agent through its life on small flat meshes: asking for a path, walking,
 * stopping, warping and crossing a link. Floor has to register the mesh before Agent places a
 * walker on it, and Frames then moves the simulation on. SetDestination only requests a path,
 * which becomes available in a later frame. The last test builds its mesh from a scene component
 * instead of calling the builder directly.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    static NavMeshAgent Agent(Vector3 at)
    {
        var body = new GameObject("walker");
        // The position is set before the agent is added, so the agent starts out at the requested
        // place.
        body.Transform.Position = at;
        return body.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Without links the floor is one 10 by 10 square; with links it is two islands, x 0 to 4 and 6
    /// to 10, so that only a link can join them. The boxes have their top at y 0, the walking
    /// height.
    /// </summary>
    static void Floor(params NavMeshLinkData[] links)
    {
        var left = new Bounds(new Vector3(2f, -0.5f, 5f), new Vector3(4f, 1f, 10f));
        var right = new Bounds(new Vector3(8f, -0.5f, 5f), new Vector3(4f, 1f, 10f));
        var data = NavMeshBuilder.FromBoxes(links.Length == 0 ? [new Bounds(new Vector3(5f, -0.5f, 5f), new Vector3(10f, 1f, 10f))] : [left, right], [], 1f);
        data.links.AddRange(links);
        NavMesh.AddNavMeshData(data);
    }

    [Fact]
    public void An_agent_finds_its_path_at_its_next_step_and_stops_at_the_stopping_distance()
    {
        Floor();
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.stoppingDistance = 0.5f;
        Assert.True(agent.SetDestination(new Vector3(9f, 0f, 1f)));
        Assert.True(agent.PathPending);
        // Until the path has been found, the remaining distance is infinite, so it cannot be
        // mistaken for an arrival.
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Frames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(agent.Velocity.X > 0f);
        Assert.True(agent.DesiredVelocity.X > 0f);

        Frames(300);
        Assert.InRange(agent.RemainingDistance, 0.5f, 0.51f);
        // The goal at x 9 less the stopping distance of 0.5 gives 8.5; the agent may halt just
        // short of it but not beyond.
        Assert.InRange(agent.Transform.Position.X, 8.49f, 8.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vectors.Angle(agent.Transform.Forward, Vector3.UnitX) < 1f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_a_warp_moves_it_onto_the_mesh()
    {
        Floor();
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        agent.IsStopped = true;
        Frames(20);
        Assert.True(agent.HasPath);
        Assert.Equal(1f, agent.Transform.Position.X, 4);

        Assert.True(agent.Warp(new Vector3(5f, 0.5f, 5f)));
        // Warp drops the requested height of 0.5 to the surface at y 0, and the old path is
        // discarded with the move.
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));
    }

    [Fact]
    public void An_agent_walks_an_off_mesh_link_or_waits_on_it_until_told()
    {
        Floor(new NavMeshLinkData(new Vector3(3.9f, 0f, 5f), new Vector3(6.1f, 0f, 5f)));
        var agent = Agent(new Vector3(1f, 0f, 5f));
        // With automatic crossing off, the agent stays on the link until CompleteOffMeshLink is
        // called.
        agent.autoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(9f, 0f, 5f));
        bool sawLink = false;
        // Frames are stepped singly so that the loop ends as soon as the link is reached, with 200
        // as the limit.
        for (int i = 0; i < 200 && !sawLink; i++)
        {
            Frames(1);
            sawLink = agent.IsOnOffMeshLink;
        }
        Assert.True(sawLink);
        Assert.Equal(new Vector3(6.1f, 0f, 5f), agent.CurrentOffMeshLinkData.EndPosition);
        Frames(50);
        Assert.True(agent.IsOnOffMeshLink);
        agent.CompleteOffMeshLink();
        Frames(200);
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(9f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void An_agent_off_every_mesh_refuses_a_destination()
    {
        // No floor is registered in this test, so there is nothing for the agent to stand on.
        var agent = Agent(new Vector3(100f, 0f, 100f));
        using var log = Log.Capture();
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.IsOnNavMesh);
        Assert.True(log.Contains(LogLevel.Error, "SetDestination"));
    }

    [Fact]
    public void A_surface_builds_its_mesh_from_scene_boxes_while_enabled()
    {
        var holder = new GameObject("level");
        // The holder stays inactive while the surface is configured and moved, so that enabling it
        // builds from the finished settings.
        holder.SetActive(false);
        var surface = holder.AddComponent<NavMeshSurface>();
        surface.walkableAreas = [new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f))];
        surface.cellSize = 1f;
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        holder.SetActive(true);
        // The box is given around the origin, but the mesh is found at x 10, so the areas follow
        // the transform of the holder.
        Assert.True(NavMesh.SamplePosition(new Vector3(10f, 0f, 0f), out _, 0.1f));
        holder.SetActive(false);
        Assert.False(NavMesh.SamplePosition(new Vector3(10f, 0f, 0f), out _, 0.1f));
    }
}
