/*
 * Checks twist and swing limits on a hanging chain of capsules, and how a joint behaves before its
 * object has a body. Shake builds a chain through Chain, pushes it at intervals and measures each
 * link against the one above after each step, using TwistDegrees for the turn. The chain test runs
 * Shake twice, with wide and then narrow limits, so the first run proves the pushes are strong
 * enough for the second to mean something.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class JointTests : PhysicsTest
{
    /// <summary>A chain of three links hanging down from a fixed point, each tied to the one above.</summary>
    static List<Rigidbody> Chain(float twist, float swing)
    {
        var links = new List<Rigidbody>();
        Rigidbody? above = null;
        for (int i = 0; i < 3; i++)
        {
            var link = new GameObject($"Link{i}");
            // Centres sit one unit apart, so each anchor meets the lower end of the link above:
            // link 1 has its centre at y = -1.5 and its anchor at -1, where link 0 (centre -0.5)
            // ends.
            link.Transform.Position = new Vector3(0f, -0.5f - i, 0f);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 0.8f;
            var body = link.AddComponent<Rigidbody>();
            var joint = link.AddComponent<TwistSwingJoint>();
            joint.Anchor = new Vector3(0f, 0.5f, 0f);
            joint.Axis = Vector3.UnitY;
            joint.SwingAxis = Vector3.UnitX;
            joint.LowTwistLimit = new JointLimit(-twist);
            joint.HighTwistLimit = new JointLimit(twist);
            joint.Swing1Limit = new JointLimit(swing);
            joint.Swing2Limit = new JointLimit(swing);
            // Null for the first link, which ties it to the world instead of to another body.
            joint.ConnectedBody = above;
            links.Add(body);
            above = body;
        }
        return links;
    }

    [Fact]
    public void A_chain_stays_joined_and_its_limits_hold_the_swing_and_twist_that_pushes_cause()
    {
        var (looseSwing, looseTwist, _) = Shake(twist: 80f, swing: 80f);
        // Both chains are built in the same place, so the world is reset between the runs.
        GameLoop.Reset();
        var (swing, twist, gap) = Shake(twist: 10f, swing: 20f);
        Assert.True(looseSwing > 35f && looseTwist > 20f, $"unlimited, the pushes swing {looseSwing:F1} and twist {looseTwist:F1} degrees");
        Assert.True(swing < 20f + 10f, $"swing held near its 20 degree limit: {swing:F1}");
        Assert.True(twist < 10f + 6f, $"twist held near its 10 degree limit: {twist:F1}");
        Assert.True(gap < 0.1f, $"links stayed joined: {gap:F3}");
    }

    /// <summary>Pushes the chain about and returns the largest swing and twist (degrees) and anchor gap seen.</summary>
    static (float Swing, float Twist, float Gap) Shake(float twist, float swing)
    {
        var links = Chain(twist, swing);
        Steps(1);
        float worstSwing = 0f;
        float worstTwist = 0f;
        float worstGap = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Ten pushes, at steps 0, 20 and so on to 180, leave the chain 19 further steps to
            // swing after each.
            if (i % 20 == 0)
            {
                links[2].AddForce(new Vector3(4f, 0f, 1.5f), ForceMode.Impulse);
                links[1].AddTorque(new Vector3(0f, 0.02f, 0f), ForceMode.Impulse);
            }
            Steps(1);
            for (int k = 0; k < links.Count; k++)
            {
                var parentRotation = k == 0 ? Quaternion.Identity : links[k - 1].Rotation;
                // The right-hand rotation applies first, so this takes the link's own frame into
                // its parent's; for link 0 the parent is the unturned world.
                var relative = Quaternion.Inverse(parentRotation) * links[k].Rotation;
                var axis = Vector3.Transform(Vector3.UnitY, relative);
                // The y component of the turned unit axis is the cosine of the swing. Rounding can
                // carry it just past 1, where Acos would give NaN, hence the clamp.
                worstSwing = MathF.Max(worstSwing, MathF.Acos(Math.Clamp(axis.Y, -1f, 1f)) * 180f / MathF.PI);
                worstTwist = MathF.Max(worstTwist, MathF.Abs(TwistDegrees(relative)));
                var anchor = links[k].Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
                var expected = k == 0 ? Vector3.Zero : links[k - 1].Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
                worstGap = MathF.Max(worstGap, Vector3.Distance(anchor, expected));
            }
        }
        return (worstSwing, worstTwist, worstGap);
    }

    [Fact]
    public void A_joint_without_a_body_on_its_object_does_nothing_until_one_is_added()
    {
        var link = new GameObject("Link");
        link.AddComponent<SphereCollider>();
        link.AddComponent<TwistSwingJoint>();
        Steps(2);
        // Without a body nothing falls, so the position is still exactly zero.
        Assert.Equal(Vector3.Zero, link.Transform.Position);
        link.AddComponent<Rigidbody>();
        Steps(30);
        Assert.True(link.Transform.Position.Length() < 0.1f, $"held at its anchor: {link.Transform.Position}");
    }

    /// <summary>The turn about the y axis left after taking out the swing of the y axis.</summary>
    static float TwistDegrees(Quaternion q)
    {
        // Keeping only Y and W leaves the part of the rotation about y. They must not both be
        // zero, as at a 180 degree swing, or there is nothing to normalize.
        var twist = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, q.W));
        // A quaternion holds half the angle: Y = sin 5° and W = cos 5° give 10 degrees.
        return 2f * MathF.Atan2(twist.Y, twist.W) * 180f / MathF.PI;
    }
}
