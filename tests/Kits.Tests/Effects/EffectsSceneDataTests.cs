/*
 * Builds a turret from JSON and checks that its references work in play. The constructor registers
 * the effect components, the test builds the scene, switches firing on through the controller and
 * steps frames until the head has turned to its target.
 */
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class EffectsSceneDataTests : EffectsTest
{
    /// <summary>
    /// The controller refers to the head and flare by id, although both are declared after it.
    /// </summary>
    const string Turret = """
        {
          "objects": [
            { "id": 1, "name": "Turret", "components": [
                { "type": "TurretEffectController", "fields": {
                    "FiringEffects": [ { "ref": 3, "component": "ParticleSystem" } ],
                    "Head": { "ref": 2, "component": "TurretHead" } } } ] },
            { "id": 2, "name": "Head", "parent": 1, "components": [
                { "type": "TurretHead", "fields": { "TurnSpeed": 120, "Target": { "ref": 4, "component": "Transform" } } } ] },
            { "id": 3, "name": "Flare", "parent": 2, "components": [
                { "type": "ParticleSystem", "fields": {
                    "PlayOnAwake": false, "RateOverTime": 0, "Shape": "Point", "BlendMode": "Additive",
                    "StartLifetime": { "Min": 0.2, "Max": 0.4 },
                    "Bursts": [ { "Time": 0, "Count": 12 } ] } } ] },
            { "id": 4, "name": "targetPos", "transform": { "position": { "x": 5, "y": 0, "z": 0 } } }
          ]
        }
        """;

    public EffectsSceneDataTests() => TypeRegistry.RegisterAssembly(typeof(TurretHead).Assembly);

    [Fact]
    public void A_turret_wired_in_scene_data_aims_its_head_and_fires_its_flare()
    {
        var objects = SceneData.BuildScene("turret.scene", Turret);
        // Objects come back in the order of the JSON, so index 0 is the turret and 2 the flare.
        var controller = objects[0].GetComponent<TurretEffectController>()!;
        var flare = objects[2].GetComponent<ParticleSystem>()!;
        Frames();
        Assert.Equal(0, flare.ParticleCount);

        controller.SetFiring(true);
        Frames();
        // The steady rate is 0 and drops live at least 0.2 s, so one frame shows exactly the burst
        // of 12.
        Assert.Equal(12, flare.ParticleCount);
        Assert.Equal(ParticleBlendMode.Additive, flare.BlendMode);
        // Sixty frames are 1.2 s. At 120 degrees a second that allows 144, more than the 90 from
        // +z to the target at +x.
        Frames(60);

        Assert.True(controller.Head!.IsAimed);
    }
}
