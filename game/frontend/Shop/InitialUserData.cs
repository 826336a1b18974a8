namespace Game.Frontend;

/// <summary>Title data "InitialUserData": the gold a new player starts with.</summary>
[Serializable]
public sealed class InitialUserData
{
    public int gold;
}
