/*
 * Builds a whole route from JSON text and plays it, which ties the field names, enum names and
 * references in scene data to the live components. The constructor registers the assemblies whose
 * types the documents name, Load registers and loads the scene, and Resolve supplies the two clip
 * assets. The route test executes the list on the Route object: the obstacle node vaults the
 * player to the first wall, then the climb node sends it to the next. The other tests read loaded
 * fields back and check that a bad enum name stops the build.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Traversal.Tests.Nodes;

/// <summary>The traversal nodes and components as scene data names them: a player vaults onto a wall, then climbs to the next.</summary>
public class SceneDataTests : TraversalTest
{
    /// <summary>
    /// Both walls share this clip. Its forward offset of 0 puts the climber right on the wall's
    /// path, which is why the route test can expect exact wall coordinates.
    /// </summary>
    const string ClimbClipDocument = """
        { "type": "ClimbClip", "name": "WallClimb", "fields": {
            "offsetForward": 0, "transition": { "mode": "BySpeed", "speed": 8 },
            "reachTransition": { "mode": "ByDuration", "duration": 0.5 }, "maxTraverseDistance": 3, "inputKeyDrop": "Q" } }
        """;

    /// <summary>
    /// The height curve is flat at zero, so only the upward hands offset of 0.5 lifts the steps
    /// above their points.
    /// </summary>
    const string ObstacleClipDocument = """
        { "type": "ObstacleClip", "name": "Vault", "fields": {
            "rotationMode": "TowardsEdgeDirection", "exitSpeed": "RunSpeed", "handlesOffsetUpward": 0.5,
            "curveOffsetY": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0 } ] } } }
        """;

    /// <summary>
    /// References go by object id and may point forward: wall 2 names wall 3, and vault 4 names
    /// landing 5. With the clip's 0.5 upward offset the vault's steps are (0, 1, 1) and (0, 1,
    /// 2.5); the second move is 1.5 long at speed 5, so it takes 0.3 s, then rests 0.1 s before the
    /// hand-over to wall 2. Renumbering an object means changing every reference to it, and the
    /// lookups in the tests go by the object names.
    /// </summary>
    const string Scene = """
        { "objects": [
            { "id": 1, "name": "Player", "transform": { "position": { "x": 0, "y": 0, "z": -1 } }, "components": [
                { "type": "CharacterController", "fields": { "center": { "x": 0, "y": 1, "z": 0 } } },
                { "type": "PlayerCharacter" } ] },
            { "id": 2, "name": "Wall", "transform": { "position": { "x": 0, "y": 0, "z": 3 } }, "components": [
                { "type": "Climbable", "fields": {
                    "path": { "pointA": { "position": { "x": 0, "y": 1, "z": 0 } }, "pointB": { "position": { "x": 0, "y": 4, "z": 0 }, "angle": 0 } },
                    "clip": { "asset": "Traversal/WallClimb" },
                    "reachables": [ { "ref": 3, "component": "Climbable" } ] } } ] },
            { "id": 3, "name": "Next Wall", "transform": { "position": { "x": 2, "y": 0, "z": 3 } }, "components": [
                { "type": "Climbable", "fields": {
                    "path": { "pointA": { "position": { "x": 0, "y": 1, "z": 0 } }, "pointB": { "position": { "x": 0, "y": 4, "z": 0 } } },
                    "clip": { "asset": "Traversal/WallClimb" }, "canDrop": false } } ] },
            { "id": 4, "name": "Vault", "transform": { "position": { "x": 0, "y": 0, "z": 1 } }, "components": [
                { "type": "Obstacle", "fields": { "delayIn": 0.1, "clip": { "asset": "Traversal/Vault" },
                    "obstaclePath": { "mode": "FromFirstToLastPoint", "path": [
                        { "location": { "position": { "x": 0, "y": 0.5, "z": 0 } }, "easing": "QuadOut" },
                        { "location": { "type": "Transform", "transform": { "ref": 5, "component": "Transform" } },
                          "transition": { "mode": "BySpeed", "speed": 5 }, "restDuration": 0.1,
                          "commuteTo": { "ref": 2, "component": "Climbable" } } ] } } } ] },
            { "id": 5, "name": "Landing", "transform": { "position": { "x": 0, "y": 0.5, "z": 2.5 } } },
            { "id": 6, "name": "Hook", "transform": { "position": { "x": 6, "y": 3, "z": 0 } }, "components": [
                { "type": "GrappleHook", "fields": { "anchor": "RightHand", "grappleHookResolution": 12, "grappleHookWidth": 0.05,
                    "grappleHookThrowPeriod": { "x": 1, "y": 2 }, "clip": { "asset": "Traversal/Vault" } } } ] },
            { "id": 7, "name": "Zip Start", "transform": { "position": { "x": 8, "y": 5, "z": 0 } } },
            { "id": 8, "name": "Zip End", "transform": { "position": { "x": 14, "y": 2, "z": 0 } } },
            { "id": 9, "name": "Zip Line", "components": [
                { "type": "ZipLinePaint", "fields": { "pointA": { "ref": 7, "component": "Transform" }, "pointB": { "ref": 8, "component": "Transform" },
                    "lineWidth": 0.04 } } ] },
            { "id": 10, "name": "Route", "components": [
                { "type": "ActionObstacle", "fields": { "character": { "target": "Player" }, "obstacle": { "target": "GameObject", "gameObject": { "ref": 4 } } } },
                { "type": "ActionClimb", "fields": { "character": { "target": "Invoker" }, "climbable": { "target": "GameObject", "gameObject": { "ref": 3 } } } },
                { "type": "Reached" },
                { "type": "IActionsList", "fields": { "actions": [
                    { "ref": 10, "component": "ActionObstacle" }, { "ref": 10, "component": "ActionClimb" }, { "ref": 10, "component": "Reached" } ] } },
                { "type": "Lumenforge.Core.Actions", "fields": { "actionsList": { "ref": 10, "component": "IActionsList" } } } ] } ] }
        """;

    /// <summary>Marks the frame the list got past the nodes before it.</summary>
    public sealed class Reached : IAction
    {
        /// <summary>
        /// Stays at -1 until the list arrives, so any value from 0 up means it was reached.
        /// </summary>
        public int frame = -1;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            frame = Time.FrameCount;
            return true;
        }
    }

    /// <summary>
    /// Types must be registered before a document is read, because components are given there by
    /// name. The test assembly is among them because the scene uses the Reached marker declared
    /// here.
    /// </summary>
    public SceneDataTests()
    {
        TypeRegistry.RegisterAssembly(typeof(Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Climbable).Assembly);
        TypeRegistry.RegisterAssembly(typeof(SceneDataTests).Assembly);
    }

    /// <summary>
    /// Passes itself on to ReadAsset, so references inside an asset go through the same lookup. A
    /// path other than these two gives null.
    /// </summary>
    static object? Resolve(string path, Type type) => path switch
    {
        "Traversal/WallClimb" => SceneData.ReadAsset(path, ClimbClipDocument, type, Resolve),
        "Traversal/Vault" => SceneData.ReadAsset(path, ObstacleClipDocument, type, Resolve),
        _ => null,
    };

    /// <summary>
    /// The null check is waived, so a wrong name shows up as a null reference at the first use of
    /// the result.
    /// </summary>
    static GameObject Find(string name) => GameObject.Find(name)!;

    /// <summary>Loads the document as a scene beside the floor and camera, as the game loads its scenes.</summary>
    static void Load(string name, string document)
    {
        // The scene is registered under the name that LoadScene then asks for, so this has to come
        // first. The additive mode keeps the objects that are already loaded.
        SceneData.RegisterScene(name, name, () => document, Resolve);
        SceneManager.LoadScene(name, LoadSceneMode.Additive);
        Frames(1);
    }

    [Fact]
    public void The_obstacle_node_waits_for_the_vault_and_the_hand_over_and_the_climb_node_goes_on_at_once()
    {
        Load("route", Scene);
        var player = Find("Player");
        var route = Find("Route");
        var reached = route.GetComponent<Reached>()!;
        Frames(1);
        route.GetComponent<Core.Actions>()!.Execute(player);
        var traverser = player.GetComponent<TraversalCharacter>();
        // The Player object in the document has no such component, so the obstacle node must have
        // added it.
        Assert.NotNull(traverser);
        Assert.IsType<Obstacle>(traverser.activeTraversable);
        Frames(5);
        Assert.Equal(-1, reached.frame);

        FramesUntil(() => reached.frame >= 0);
        var wall = Find("Wall").GetComponent<Climbable>()!;
        var next = Find("Next Wall").GetComponent<Climbable>()!;
        // By the time the marker runs, the climb node has already moved the player off the first
        // wall. The next wall is active but its activation is still under way, which shows that
        // the climb node did not wait for it.
        Assert.False(wall.Holds(traverser));
        Assert.Same(next, traverser.activeTraversable);
        Assert.True(traverser.isActivating);
        // The document gives the key as the text "Q", so this also checks that enum names are read
        // inside an asset.
        Assert.Equal(KeyCode.Q, next.clip!.inputKeyDrop);

        FramesUntil(() => !traverser.isActivating);
        // The next wall stands at (2, 0, 3) and its path starts 1 above that, so the climber
        // arrives at (2, 1, 3), the lowest point of the path.
        Near(new Vector3(2f, 1f, 3f), player.Transform.Position, 0.01f);
        Assert.True(next.Holds(traverser));
    }

    [Fact]
    public void The_components_take_their_fields_from_scene_data()
    {
        Load("route", Scene);
        var hook = Find("Hook").GetComponent<GrappleHook>()!;
        // Point count and width are read from the line, not from the hook's own fields, so this
        // shows that the loaded values reached the renderer.
        Assert.Equal((GrappleHook.Anchor.RightHand, 12, 0.05f), (hook.anchor, hook.line!.PositionCount, hook.line.StartWidth));
        Assert.Equal(new Vector2(1f, 2f), hook.grappleHookThrowPeriod);
        Assert.Equal(ObstacleClip.ExitSpeed.RunSpeed, hook.clip!.exitSpeed);

        var vault = Find("Vault").GetComponent<Obstacle>()!;
        Assert.Equal(Easing.EaseType.QuadOut, vault.obstaclePath.path[0].easing);
        // Identity is compared, not position: the references must lead to the very components of
        // this scene, not to copies.
        Assert.Same(Find("Landing").Transform, vault.obstaclePath.path[1].location.transform);
        Assert.Same(Find("Wall").GetComponent<Climbable>(), vault.obstaclePath.path[1].commuteTo);

        var zip = Find("Zip Line").GetComponent<ZipLinePaint>()!;
        Near(new Vector3(14f, 2f, 0f), zip.line!.GetPosition(1));
    }

    [Fact]
    public void A_misspelt_mode_fails_naming_the_document_and_loads_nothing()
    {
        // Only the vault's path mode is changed, to a name that the mode does not have; the rest
        // of the document stays valid.
        var broken = Scene.Replace("\"FromFirstToLastPoint\"", "\"Sideways\"");
        var error = Assert.Throws<SceneDataException>(() => SceneData.BuildScene("broken route", broken, Resolve));
        Assert.Contains("broken route", error.Message);
        Assert.Contains("Sideways", error.Message);
        // The wall comes before the vault in the document, so finding none shows that objects
        // ahead of the bad value are not left behind.
        Assert.Null(GameObject.Find("Wall"));
    }
}
