namespace Engine;

/// <summary>Resets the 3D and 2D physics together with the engine.</summary>
internal static class PhysicsSystems
{
    public static void Reset()
    {
        PhysicsScene.Reset();
        Physics.Reset();
        PhysicsScene2D.Reset();
        Physics2D.Reset();
    }
}
