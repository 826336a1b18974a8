/*
 * Runs the simulation end to end: a box dropped from height 3 must settle near 0.5, where a
 * downward ray then meets it first.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class SmokeTests : PhysicsTest
{
    [Fact]
    public void A_box_falls_onto_the_floor_and_rests_on_it()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 3f, 0f), body: true);
        Steps(150);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Box", hit.Collider!.Name);
    }
}
