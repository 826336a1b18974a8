/*
 * Builds a playing animator entirely from JSON text. The scene names a controller, the controller
 * names a clip, and Resolve reads each document when the loader asks for it. The test then steps
 * frames to see the state, the clip event and the moved bone. A second test checks that a bad
 * value gives an error naming its document.
 */
namespace Engine.Tests.Animation;

public class AnimationDataTests : EngineTest
{
    /// <summary>
    /// The curve's path is relative to the object with the Animator, so it needs the child named
    /// Bone in Scene. The event carries the weapon number that Listener stores.
    /// </summary>
    const string Clip = """
        { "type": "AnimationClip", "name": "attack", "fields": {
            "length": 0.5,
            "curves": [ { "path": "Bone", "property": "position.x",
                          "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 10, "inTangent": 20 } ] } } ],
            "events": [ { "time": 0.1, "functionName": "SetWeapon", "parameterType": "Int", "intParameter": 3 } ] } }
        """;

    const string Controller = """
        { "type": "AnimatorController", "name": "fighter", "fields": {
            "parameters": [ { "name": "Attack", "type": "Trigger" } ],
            "layers": [ { "name": "Base Layer", "iKPass": true,
              "states": [
                { "name": "Idle", "tag": "idle", "transitions": [
                    { "destination": "Attack", "duration": 0, "conditions": [ { "parameter": "Attack", "mode": "If" } ] } ] },
                { "name": "Attack", "tag": "Attack1", "clip": { "asset": "Clips/attack" } } ] } ] } }
        """;

    const string Scene = """
        { "objects": [
            { "id": 1, "name": "Fighter", "components": [
                { "type": "Animator", "fields": { "runtimeAnimatorController": { "asset": "Controllers/fighter" } } },
                { "type": "Listener" } ] },
            { "id": 2, "name": "Bone", "parent": 1 } ] }
        """;

    public class Listener : Behaviour
    {
        public int weapon;

        public void SetWeapon(int index) => weapon = index;
    }

    /// <summary>
    /// Scene refers to Listener by its type name, so this assembly must be registered before the
    /// scene is built.
    /// </summary>
    public AnimationDataTests() => TypeRegistry.RegisterAssembly(typeof(AnimationDataTests).Assembly);

    /// <summary>
    /// Passes itself on as the resolver, so the clip named inside the controller is found through
    /// the same switch. A path it does not know gives null.
    /// </summary>
    static object? Resolve(string path, Type type) => path switch
    {
        "Clips/attack" => SceneData.ReadAsset("Clips/attack", Clip, type, Resolve),
        "Controllers/fighter" => SceneData.ReadAsset("Controllers/fighter", Controller, type, Resolve),
        _ => null,
    };

    [Fact]
    public void A_controller_and_its_clips_read_from_documents_play_on_an_animator_from_scene_data()
    {
        var fighter = SceneData.BuildScene("arena", Scene, Resolve)[0];
        var animator = fighter.GetComponent<Animator>()!;
        Assert.Equal("fighter", animator.runtimeAnimatorController!.Name);
        // One frame puts the animator into its first state before the query.
        Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("idle"));

        animator.SetTrigger("Attack");
        // The first frame takes the instant transition and the next 12 advance the clip by 0.24 s
        // at 0.02 s each. That is past the event at 0.1 s and about halfway through the 0.5 s
        // move, hence the wide range for X.
        Frames(13);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Attack1"));
        Assert.Equal(3, fighter.GetComponent<Listener>()!.weapon);
        Assert.InRange(fighter.Transform.Find("Bone")!.LocalPosition.X, 1f, 9f);
    }

    [Fact]
    public void A_malformed_controller_document_names_the_document_and_field()
    {
        // The replacement depends on the exact spacing in Controller; if that text changes,
        // nothing is replaced and no exception comes.
        var broken = Controller.Replace("\"mode\": \"If\"", "\"mode\": \"Sometimes\"");
        var error = Assert.Throws<SceneDataException>(() => SceneData.ReadAsset("Controllers/broken", broken, typeof(RuntimeAnimatorController), Resolve));
        Assert.Contains("Controllers/broken", error.Message);
        Assert.Contains("Sometimes", error.Message);
    }
}
