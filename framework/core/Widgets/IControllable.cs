namespace Lumenforge.Core;

/// <summary>What the touch-stick manager needs of a player character: whether input may drive it now.</summary>
public interface IControllable
{
    bool IsControllable();
}
