
/*
 * Checks the damped form of Animator.SetFloat, which moves a parameter part of the way to its
 * target on each call, according to the damp time and the time step passed in.
 */
namespace Engine.Tests.Animation;

public class AnimatorDampTests : EngineTest
{
    static Animator Model()
    {
        var controller = new AnimatorController("c").AddParameter("Forward", AnimatorParameterType.Float);
        controller.AddLayer("Base").AddState("A", Clips.HoldX("a", 1f, 0f));
        return Clips.Model(controller).Item1;
    }

    [Fact]
    public void A_damped_float_approaches_its_value_without_passing_it_and_arrives_after_a_few_damp_times()
    {
        var animator = Model();
        Frames(1);
        float previous = 0f;
        // No frames run in the loop: the call itself advances the value. Each step must gain at
        // least 0.0001 and may not pass 1.
        for (int i = 0; i < 5; i++)
        {
            animator.SetFloat("Forward", 1f, 0.1f, Delta);
            float now = animator.GetFloat("Forward");
            Assert.InRange(now, previous + 1e-4f, 1f);
            previous = now;
        }
        // Five steps of 0.02 s make one damp time, which must leave the value clearly short of the
        // target.
        Assert.True(previous < 0.9f, $"after 0.1 s {previous}");
        // Another second, ten damp times, is enough to arrive within three decimals.
        for (int i = 0; i < 50; i++)
        {
            animator.SetFloat("Forward", 1f, 0.1f, Delta);
        }
        Assert.Equal(1f, animator.GetFloat("Forward"), 3);
    }

    [Fact]
    public void A_zero_damp_time_sets_the_value_at_once()
    {
        var animator = Model();
        Frames(1);
        animator.SetFloat("Forward", -0.5f, 0f, Delta);
        Assert.Equal(-0.5f, animator.GetFloat("Forward"), 3);
    }
}
