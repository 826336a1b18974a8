/*
 * Runs the climb and obstacle nodes inside a real action list and watches when the list moves on.
 * Each test puts one node before an After marker, executes the list on an object and reads the
 * marker's flag. The climb node must let the marker run in the same call, while the obstacle node
 * must hold it back until the traversal and the activation that follows are over.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal.Tests.Nodes;

public class ActionTests : TraversalTest
{
    /// <summary>Marks that the list got past the node before it.</summary>
    public sealed class After : IAction
    {
        public bool ran;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            ran = true;
            return true;
        }
    }

    /// <summary>
    /// The node comes first and the marker second, so the marker runs only once the node has let
    /// the list continue. Both sit on the node's own object.
    /// </summary>
    static (Core.Actions List, After After) List(IAction node)
    {
        var after = node.GameObject.AddComponent<After>();
        var list = node.GameObject.AddComponent<Core.Actions>();
        list.actionsList!.actions = [node, after];
        return (list, after);
    }

    /// <summary>
    /// Builds a player without a TraversalCharacter, so a test can see the node add one. The object
    /// stays inactive until its position, controller centre and components are set.
    /// </summary>
    static GameObject Bare(Vector3 feet)
    {
        var body = new GameObject("Bare");
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        body.AddComponent<PlayerCharacter>();
        body.SetActive(true);
        return body;
    }

    [Fact]
    public void Climbing_adds_the_traversal_state_starts_the_climb_and_lets_the_list_go_on_at_once()
    {
        var body = Bare(new Vector3(0f, 0f, -1f));
        var wall = Wall(Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 0f), PlainClimb());
        var node = new GameObject("node").AddComponent<ActionClimb>();
        node.climbable = new TargetGameObject { gameObject = wall.GameObject };
        var (list, after) = List(node);
        list.Execute(body);
        // No frame has run since Execute, so the marker can only have run within that call.
        Assert.True(after.ran);
        var traverser = body.GetComponent<TraversalCharacter>()!;
        Assert.Same(wall, traverser.activeTraversable);
        Assert.True(wall.Holds(traverser));
        // Single throws if a second traversal component was added.
        Assert.Same(traverser, body.GetComponents<TraversalCharacter>().Single());
    }

    [Fact]
    public void The_obstacle_node_waits_for_the_traversal_and_the_next_activation()
    {
        var body = Bare(new Vector3(0f, 0f, -1f));
        var ledge = Wall(new Vector3(0f, 0f, 1f), new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0f), PlainClimb(), "Ledge");
        var vault = Hurdle<Obstacle>(new Vector3(0f, 1f, 1f), ObstaclePath.Path.ToFirstPoint, Vector3.Zero);
        vault.obstaclePath.path[0].commuteTo = ledge;
        var node = new GameObject("node").AddComponent<ActionObstacle>();
        node.obstacle = new TargetGameObject { gameObject = vault.GameObject };
        var (list, after) = List(node);
        list.Execute(body);
        var traverser = body.GetComponent<TraversalCharacter>()!;
        Frames(5);
        Assert.False(after.ran);
        FramesUntil(() => ReferenceEquals(traverser.activeTraversable, ledge));
        // The ledge is already the active traversable here, but its activation is still running,
        // so the node has to keep waiting.
        Assert.False(after.ran);
        FramesUntil(() => after.ran);
        Assert.False(traverser.isActivating);
    }

    [Fact]
    public void Nodes_without_a_character_or_a_traversable_finish_and_the_list_goes_on()
    {
        var obstacle = new GameObject("obstacle node").AddComponent<ActionObstacle>();
        var (obstacleList, afterObstacle) = List(obstacle);
        // The character is present but the node has no obstacle set; the climb case below has a
        // wall but an invoker that is no character.
        obstacleList.Execute(Bare(Vector3.Zero));
        Frames(2);
        Assert.True(afterObstacle.ran);

        var climb = new GameObject("climb node").AddComponent<ActionClimb>();
        climb.character = new TargetCharacter(TargetCharacter.Target.Invoker);
        climb.climbable = new TargetGameObject { gameObject = Wall(Vector3.Zero, Vector3.Zero, Vector3.UnitY).GameObject };
        var (climbList, afterClimb) = List(climb);
        climbList.Execute(new GameObject("not a character"));
        Assert.True(afterClimb.ran);
    }
}
