/*
 * Checks how LightSelection.Choose orders and limits the lights of a scene. The lights come from
 * the static RenderWorld.Lights, so GameLoop.Reset runs before and after the test to keep lights
 * from leaking between tests.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

public sealed class LightSelectionTests : IDisposable
{
    public LightSelectionTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    static Light Make(LightType type, Vector3 position, float intensity = 1f)
    {
        var light = new GameObject($"{type} {position.X}").AddComponent<Light>();
        light.Type = type;
        light.Range = 2f;
        light.Intensity = intensity;
        light.Transform.Position = position;
        return light;
    }

    [Fact]
    public void Directional_lights_come_first_then_the_point_lights_nearest_the_camera()
    {
        // Created farthest first, so creation order alone cannot give the expected result.
        for (int i = 9; i >= 0; i--)
        {
            Make(LightType.Point, new Vector3(i * 10f, 0f, 0f));
        }
        var sun = Make(LightType.Directional, Vector3.Zero);
        // At distance 1 this spot would be second nearest; its zero intensity must keep it out.
        Make(LightType.Spot, new Vector3(1f, 0f, 0f), intensity: 0f);
        var chosen = new List<Light>();

        // The limit of 4 includes the sun, which leaves room for three points.
        LightSelection.Choose(RenderWorld.Lights, Vector3.Zero, 4, chosen);

        Assert.Same(sun, chosen[0]);
        Assert.Equal(["Point 0", "Point 10", "Point 20"], chosen.Skip(1).Select(l => l.Name));
    }
}
