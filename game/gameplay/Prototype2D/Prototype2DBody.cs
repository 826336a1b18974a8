using Engine;

namespace Game.Gameplay;

/// <summary>The prototype characters' rigid body: it turns only by code and stays at its depth.</summary>
internal static class Prototype2DBody
{
    public static Rigidbody Freeze(GameObject body)
    {
        var rigid = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rigid.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        return rigid;
    }
}
