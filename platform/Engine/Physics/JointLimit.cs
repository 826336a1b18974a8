namespace Engine;

/// <summary>One angular limit of a joint, in degrees, with its bounce and the distance at which it starts to act.</summary>
public struct JointLimit
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public JointLimit(float limit, float bounciness = 0f, float contactDistance = 0f)
    {
        this.limit = limit;
        this.bounciness = bounciness;
        this.contactDistance = contactDistance;
    }
}
