/*
 * Builds a button from scene text with two wired calls, then invokes the event and checks which
 * one arrived. `Greet` is private yet reachable because `Clicker` declares it; `Destroy` is not
 * declared there and only produces a warning.
 */
namespace Engine.Tests.Data;

public class EventListTests : EngineTest
{
    public EventListTests() => TypeRegistry.RegisterAssembly(typeof(EventListTests).Assembly);

    [Fact]
    public void A_wired_call_from_scene_data_reaches_only_a_method_the_target_class_declares()
    {
        var objects = SceneData.BuildScene("wired", """
            { "objects": [ { "id": 1, "name": "button", "components": [
              { "type": "Clicker", "fields": { "onClick": { "persistentCalls": [
                { "target": { "ref": 1, "component": "Clicker" }, "methodName": "Greet", "argument": "String", "stringArgument": "hello" },
                { "target": { "ref": 1, "component": "Clicker" }, "methodName": "Destroy", "argument": "None" } ] } } } ] } ] }
            """);
        var clicker = objects[0].GetComponent<Clicker>()!;
        using var log = Log.Capture();

        clicker.onClick.Invoke();
        // Destruction is deferred to the frame's end, so one must pass before survival means
        // anything.
        Frames();

        Assert.Equal(["hello"], clicker.received);
        Assert.True(clicker);
        Assert.True(log.Contains(LogLevel.Warning, "Destroy"));
    }
}
