namespace Lumenforge.Melee;

/// <summary>The phases of an attack as the integers its phase curve rounds to; any other integer is passed on unchanged.</summary>
public static class MeleePhase
{
    public const int None = -1;
    public const int Anticipation = 0;
    public const int Activation = 1;
    public const int Recovery = 2;
}
