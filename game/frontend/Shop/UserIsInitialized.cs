namespace Game.Frontend;

/// <summary>Player data "isInitialized": its JSON text, with <see cref="isInitialized"/> true, marks a player past the first run.</summary>
[Serializable]
public sealed class UserIsInitialized
{
    public bool isInitialized;
}
