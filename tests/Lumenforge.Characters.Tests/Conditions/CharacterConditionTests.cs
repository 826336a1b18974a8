/*
 * Checks that the character conditions report the motion and busy state of the character they are
 * given, and that the step igniter starts its trigger on the right footsteps. The conditions are
 * called directly with the character's object as invoker. The igniter is tested through a whole
 * chain: step event, igniter, trigger, action list and a recorder that notes who invoked it.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Conditions;

/// <summary>The character conditions and the footstep igniter.</summary>
public class CharacterConditionTests : CharacterTest
{
    /// <summary>
    /// With a run speed of 4, moving at 4 is running, but it is walking once canRun is off, and 1.5
    /// is walking either way. An undefined property value falls through to true.
    /// </summary>
    [Theory]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsRunning, true, 4f, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsRunning, false, 4f, false)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsWalking, false, 4f, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsRunning, true, 1.5f, false)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsWalking, true, 1.5f, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsIdle, true, 0f, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsGrounded, true, 0f, true)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.IsOnAir, true, 0f, false)]
    [InlineData(ConditionCharacterProperty.CharacterProperty.CanRun, false, 0f, false)]
    [InlineData((ConditionCharacterProperty.CharacterProperty)99, false, 0f, true)]
    public void The_property_condition_reads_the_motion_and_the_locomotion(ConditionCharacterProperty.CharacterProperty property, bool canRun, float speed, bool expected)
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero, c =>
        {
            c.characterLocomotion.canRun = canRun;
            c.characterLocomotion.runSpeed = 4f;
        });
        Frames(5);
        // The speed is written after the last frame, so no update comes between it and the check.
        character.characterState.forwardSpeed = Vector3.UnitZ * speed;
        var condition = new GameObject("Condition").AddComponent<ConditionCharacterProperty>();
        // The invoker target resolves to the object passed to Check.
        condition.target = new TargetCharacter(TargetCharacter.Target.Invoker);
        condition.property = property;
        Assert.Equal(expected, condition.Check(character.GameObject));
    }

    [Theory]
    [InlineData(ConditionCharacterBusy.Busy.IsBusy, true, true)]
    [InlineData(ConditionCharacterBusy.Busy.IsNotBusy, true, false)]
    [InlineData(ConditionCharacterBusy.Busy.IsNotBusy, false, true)]
    public void The_busy_condition_reads_the_locomotions_hold(ConditionCharacterBusy.Busy state, bool busy, bool expected)
    {
        var character = Spawn<Character>(Vector3.Zero, c => c.characterLocomotion.isBusy = busy);
        var condition = new GameObject("Condition").AddComponent<ConditionCharacterBusy>();
        condition.character = new TargetCharacter(TargetCharacter.Target.Invoker);
        condition.state = state;
        Assert.Equal(expected, condition.Check(character.GameObject));
    }

    /// <summary>
    /// A step of Any satisfies an igniter for either side, and an igniter set to Any accepts all
    /// three steps.
    /// </summary>
    [Theory]
    [InlineData(CharacterLocomotion.STEP.Left, "Left,Any")]
    [InlineData(CharacterLocomotion.STEP.Right, "Right,Any")]
    [InlineData(CharacterLocomotion.STEP.Any, "Left,Right,Any")]
    public void The_step_igniter_fires_on_its_side_and_on_steps_of_either_side(CharacterLocomotion.STEP side, string fires)
    {
        var character = Spawn<Character>(Vector3.Zero, name: "Walker");
        var holder = new GameObject("Igniter");
        // The holder stays inactive until the igniter and trigger are wired, so neither wakes half
        // configured.
        holder.SetActive(false);
        var trigger = holder.AddComponent<Trigger>();
        var igniter = holder.AddComponent<IgniterCharacterStep>();
        igniter.character = new TargetCharacter(TargetCharacter.Target.Character) { character = character };
        igniter.step = side;
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        var list = new GameObject("List").AddComponent<Core.Actions>();
        var recorder = list.GameObject.AddComponent<StepRecorder>();
        list.actionsList!.actions = [recorder];
        trigger.items.Add(new Trigger.Item(list));
        igniter.Setup(trigger);
        holder.SetActive(true);
        Frames(1);

        var fired = new List<string>();
        foreach (var step in new[] { CharacterLocomotion.STEP.Left, CharacterLocomotion.STEP.Right, CharacterLocomotion.STEP.Any })
        {
            // The list runs within the Invoke call, so comparing the count before and after tells
            // which step fired.
            int before = recorder.invokers.Count;
            character.onStep.Invoke(step);
            if (recorder.invokers.Count > before)
            {
                fired.Add(step.ToString());
            }
        }
        Assert.Equal(fires, string.Join(",", fired));
        Assert.All(recorder.invokers, name => Assert.Equal("Walker", name));

        // The recorder sits on a separate object and outlives the igniter. An unchanged count then
        // proves that the igniter stopped listening; it also shows that each accepted step ran the
        // list once.
        EngineObject.Destroy(holder);
        Frames(1);
        character.onStep.Invoke(CharacterLocomotion.STEP.Any);
        Assert.Equal(fired.Count, recorder.invokers.Count);
    }

    public sealed class StepRecorder : IAction
    {
        public readonly List<string> invokers = [];

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // A missing target is recorded under its own text, so it cannot pass the check for the
            // walker's name.
            invokers.Add(target?.Name ?? "(none)");
            return true;
        }
    }
}
