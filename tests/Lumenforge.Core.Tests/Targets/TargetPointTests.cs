/*
 * Checks how position and direction selectors turn their options into world points, rotations and
 * unit vectors. The invoker and the player stand apart with different rotations, so a result shows
 * which object and which space were used. No camera hook exists here, so the camera options
 * exercise the fallback: a zero position or direction, or the invoker's rotation.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Targets;

public class TargetPointTests : FrameworkTest
{
    const float Tolerance = 1e-5f;
    readonly GameObject invoker;
    readonly GameObject player;

    public TargetPointTests()
    {
        invoker = new("invoker");
        player = new("player");
        invoker.Transform.Position = new Vector3(10, 0, 0);
        // A quarter turn about Y makes the invoker face world +X, the value expected for
        // CurrentDirection below.
        invoker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        player.Transform.Position = new Vector3(0, 5, 0);
        // Lying on its side: its own up axis points along world -x.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        player.AddComponent<HookPlayer>();
    }

    /// <summary>
    /// Compares by distance, because rotating with float quaternions leaves small rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{expected} != {actual}");

    /// <summary>
    /// The offset is one unit up. For the player at (0, 5, 0), world space gives (0, 6, 0), while
    /// its own tilted space gives (-1, 5, 0); an undefined space adds nothing. The invoker turns
    /// only about Y, so its own up is still world up. A fixed position ignores the offset, and a
    /// missing camera or transform gives zero.
    /// </summary>
    [Theory]
    [InlineData(TargetPosition.Target.Player, Space.World, 0, 6, 0)]
    [InlineData(TargetPosition.Target.Player, Space.Self, -1, 5, 0)]
    [InlineData(TargetPosition.Target.Player, (Space)7, 0, 5, 0)]
    [InlineData(TargetPosition.Target.Invoker, Space.Self, 10, 1, 0)]
    [InlineData(TargetPosition.Target.Position, Space.World, 3, 3, 3)]
    [InlineData(TargetPosition.Target.Camera, Space.World, 0, 0, 0)]
    [InlineData(TargetPosition.Target.Transform, Space.World, 0, 0, 0)]
    public void Positions_add_the_offset_in_the_given_space_where_the_option_takes_one(
        TargetPosition.Target option, Space space, float x, float y, float z)
    {
        var selector = new TargetPosition(option) { offset = Vector3.UnitY, targetPosition = new Vector3(3, 3, 3) };
        Near(new Vector3(x, y, z), selector.GetPosition(invoker, space));
    }

    [Fact]
    public void Variable_options_read_points_objects_and_ground_points()
    {
        invoker.Locals(Scopes.Object("obj", player), new Variable("v3", Variable.DataType.Vector3, new Vector3(1, 2, 3), true),
            new Variable("v2", Variable.DataType.Vector2, new Vector2(4, 5), true), Scopes.Number("n", 1));
        // The offset is set but must not show in the results: the object gives the player's plain
        // position.
        var selector = new TargetPosition(TargetPosition.Target.LocalVariable) { offset = Vector3.One };
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;

        (string Name, Vector3 Expected)[] cases = [("obj", new(0, 5, 0)), ("v3", new(1, 2, 3)), ("v2", new(4, 0, 5)), ("n", Vector3.Zero)];
        // The 2D vector (4, 5) is read as a ground point, with its second part on Z: (4, 0, 5). A
        // number is no point and gives zero.
        foreach (var (name, expected) in cases)
        {
            selector.local.name = name;
            Near(expected, selector.GetPosition(invoker, Space.World));
        }
    }

    [Fact]
    public void The_rotation_falls_back_to_the_invoker()
    {
        // A fixed point has no rotation of its own and the camera is missing, so both take the
        // invoker's.
        Assert.Equal(invoker.Transform.Rotation, new TargetPosition(TargetPosition.Target.Position).GetRotation(invoker));
        Assert.Equal(player.Transform.Rotation, new TargetPosition(TargetPosition.Target.Player).GetRotation(invoker));
        Assert.Equal(invoker.Transform.Rotation, new TargetPosition(TargetPosition.Target.Camera).GetRotation(invoker));
    }

    /// <summary>
    /// The invoker stands at (10, 0, 0). A point 0.000005 away is too close to give a direction and
    /// yields zero; (10, 0, 4) is four units along Z and yields (0, 0, 1). The missing variable
    /// reads as the origin, so its direction is (-10, 0, 0) scaled to (-1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(TargetDirection.Target.Point, 10.000005f, 0, 0, 0, 0, 0)]
    [InlineData(TargetDirection.Target.Point, 10, 0, 4, 0, 0, 1)]
    [InlineData(TargetDirection.Target.CurrentDirection, 0, 0, 0, 1, 0, 0)]
    [InlineData(TargetDirection.Target.Camera, 0, 0, 0, 0, 0, 0)]
    [InlineData(TargetDirection.Target.LocalVariable, 0, 0, 0, -1, 0, 0)]
    [InlineData((TargetDirection.Target)42, 0, 0, 0, 0, 0, 0)]
    public void Directions_are_unit_vectors_from_the_invoker_or_zero(
        TargetDirection.Target option, float px, float py, float pz, float x, float y, float z)
    {
        var selector = new TargetDirection(option) { targetPoint = new Vector3(px, py, pz) };
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;
        selector.local.name = "missing";
        Near(new Vector3(x, y, z), selector.GetDirection(invoker, Space.World));
    }

    [Fact]
    public void Labels_name_the_option_or_its_point()
    {
        // A direction made without arguments uses CurrentDirection, and a position made without
        // arguments shows its point.
        Assert.Equal("Current Direction", new TargetDirection().ToString());
        Assert.Equal("(1.5, 2, 3)", new TargetPosition { targetPosition = new Vector3(1.5f, 2, 3) }.ToString());
        Assert.Equal("(none)", new TargetPosition(TargetPosition.Target.Transform).ToString());
    }
}
