/*
 * Stores one refused step in a StepMemory, makes a single change to the scene or to the question,
 * and asks whether the refusal still holds. The floor, a wall close by and a box far off are the
 * shapes that the cases alter. Scene and queries are brought up to date before remembering and
 * again before asking, so both sides see current shapes.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A remembered refused step is refused again only while the attempt and every shape in its reach are unchanged.</summary>
public class StepMemoryTests : PhysicsTest
{
    static readonly StepAttempt Attempt = new(new Vector3(0f, 0.08f, 0f), new Vector3(0.05f, 0f, 0f), 0.3f, 0.5f, 0.5f,
        Vector3.UnitY, 0.08f, 0.7f);

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("move the wall", false)]
    [InlineData("turn the wall", false)]
    [InlineData("resize the wall", false)]
    [InlineData("disable the wall", false)]
    [InlineData("add a box in reach", false)]
    [InlineData("add a box out of reach", true)]
    [InlineData("move a box out of reach", true)]
    [InlineData("try from elsewhere", false)]
    [InlineData("need less than it reached", false)]
    public void A_remembered_refusal_holds_only_while_nothing_it_depends_on_changes(string change, bool refused)
    {
        Floor();
        // The wall fills x 0.58 to 0.78 and y 0 to 2.
        var wall = Box("Wall", new Vector3(0.68f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var far = Box("Far", new Vector3(20f, 0.5f, 0f));
        Frames();
        PhysicsScene.PrepareQueries();
        var memory = new StepMemory();
        memory.Remember(Attempt, 0f, Solid);
        var next = Attempt;
        // The refusal is remembered with 0. Asking to beat 0.0001 lies above that, so it still
        // holds; asking to beat -1 lies below, so the step has to be tried again.
        float beat = 1e-4f;
        switch (change)
        {
            case "move the wall":
                wall.Transform.Position += new Vector3(0f, -0.01f, 0f);
                break;
            case "turn the wall":
                wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
                break;
            case "resize the wall":
                wall.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.3f, 4f);
                break;
            case "disable the wall":
                wall.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "add a box in reach":
                // It spans y 2.5 to 2.7, wholly above the wall's top at 2, and still counts as
                // within reach.
                Box("Near", new Vector3(0.3f, 2.6f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
                break;
            case "add a box out of reach":
                Box("Away", new Vector3(10f, 0.5f, 0f));
                break;
            case "move a box out of reach":
                far.Transform.Position += Vector3.UnitX;
                break;
            case "try from elsewhere":
                // A shift of 0.0001 is enough: the attempt has to match, not merely come close.
                next = Attempt with { From = Attempt.From + new Vector3(1e-4f, 0f, 0f) };
                break;
            case "need less than it reached":
                beat = -1f;
                break;
        }
        Frames();
        PhysicsScene.PrepareQueries();
        Assert.Equal(refused, memory.Refuses(next, beat, Solid));
    }

    static bool Solid(Collider collider) => collider.IsSolid;
}
