/*
 * Builds one scene from JSON and checks that the fields and references of the movement, IK, camera
 * and path components arrive in the live objects. Component types are registered first,
 * SceneData.BuildScene then creates the objects, and the test finds them by name. No frames are
 * run, so the checks see what building the scene alone produces.
 */
using Engine;
using Kits.FollowCamera2D;
using Kits.IK;
using Kits.Paths2D;

namespace Kits.Tests.Data;

public class KitSceneDataTests : KitTest
{
    /// <summary>
    /// A ref gives the id of another object and the component wanted on it. Walker points to object
    /// 2, which is declared after it, so references must also resolve forwards.
    /// </summary>
    const string Scene = """
        {
          "objects": [
            { "id": 1, "name": "Walker", "transform": { "position": { "x": 3, "y": 0, "z": 0 } },
              "components": [
                { "type": "PathMover2D", "fields": { "movementSpeed": 5 } },
                { "type": "PathFollower2D", "fields": { "target": { "ref": 2, "component": "Transform" }, "isOwner": false } },
                { "type": "FullBodyBipedIK", "fields": { "weight": 0.5, "leftHand": { "target": { "ref": 2, "component": "Transform" }, "positionWeight": 1 } } } ] },
            { "id": 2, "name": "Follow Point" },
            { "id": 3, "name": "Camera", "transform": { "position": { "x": 0, "y": 0, "z": -12 } },
              "components": [
                { "type": "Camera" },
                { "type": "FollowCamera2D", "fields": { "smoothTime": 0.3, "targets": [ { "target": { "ref": 1, "component": "Transform" }, "verticalInfluence": 0.5 } ] } },
                { "type": "CameraRooms", "fields": { "transitionDuration": 1, "rooms": [ { "name": "Hall", "bounds": { "x": 0, "y": 0, "width": 30, "height": 12 } } ] } },
                { "type": "CameraNumericBoundaries", "fields": { "useLeftBoundary": true, "leftBoundary": -4 } } ] },
            { "id": 4, "name": "Level",
              "components": [
                { "type": "PathLevel2D", "fields": { "buildFromColliders": false,
                  "segments": [ { "left": 0, "right": 10, "y": 0 }, { "left": 13, "right": 20, "y": 0 } ],
                  "settings": { "jumpDistance": 4 } } } ] }
          ]
        }
        """;

    [Fact]
    public void Designers_wire_the_kits_in_scene_data()
    {
        // The scene names its components by type, so the kit assembly has to be registered before
        // the scene is built.
        TypeRegistry.RegisterAssembly(typeof(PathLevel2D).Assembly);
        var objects = SceneData.BuildScene("kits", Scene);
        var walker = objects.Single(o => o.Name == "Walker");
        var point = objects.Single(o => o.Name == "Follow Point").Transform;
        Assert.Equal(5f, walker.GetComponent<PathMover2D>()!.movementSpeed);
        // Same instance, not equal values: both components must hold the Follow Point's own
        // Transform.
        Assert.Same(point, walker.GetComponent<PathFollower2D>()!.target);
        Assert.Same(point, walker.GetComponent<FullBodyBipedIK>()!.leftHand.target);
        var camera = objects.Single(o => o.Name == "Camera");
        // The full name is needed because the short one finds the namespace Kits.FollowCamera2D
        // before the class inside it.
        var follow = camera.GetComponent<Kits.FollowCamera2D.FollowCamera2D>()!;
        Assert.Equal((0.5f, walker.Transform), (follow.targets[0].verticalInfluence, follow.targets[0].target!));
        Assert.Equal(30f, camera.GetComponent<CameraRooms>()!.rooms[0].bounds.width);
        var graph = objects.Single(o => o.Name == "Level").GetComponent<PathLevel2D>()!.Graph;
        Assert.Equal(2, graph.segments.Count);
        // The segments end at 10 and start again at 13. That gap of 3 is within the jumpDistance
        // of 4, so a jump link must join them.
        Assert.Contains(graph.links, l => l.kind == PathLinkKind.Jump);
    }
}
