namespace Engine;

/// <summary>Whether live particles move with their system's transform or stay where they were born in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
