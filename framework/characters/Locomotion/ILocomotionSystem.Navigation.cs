using Engine;

namespace Lumenforge.Characters;

public abstract partial class ILocomotionSystem
{
    /// <summary>Hands the agent this frame's speed and turning, and lets animation events keep it walking or hold it.</summary>
    protected void SteerAgent(NavMeshAgent agent)
    {
        agent.speed = CalculateSpeed(Controller.Transform.Forward);
        agent.angularSpeed = characterLocomotion.angularSpeed;
        agent.IsStopped = false;
        agent.updateRotation = true;
    }

    protected void NavigationConstraints(NavMeshAgent agent)
    {
        switch (characterLocomotion.animatorConstraint)
        {
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT when agent.Velocity.LengthSquared() == 0f:
                agent.Move(agent.Transform.Forward * agent.speed * Time.DeltaTime);
                break;
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                agent.IsStopped = true;
                break;
        }
    }
}
