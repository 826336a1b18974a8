using System.Collections;

namespace Lumenforge.Traversal;

/// <summary>What a traversal character asks of the traversable it is on.</summary>
public interface ITraversableComponent
{
    void OnUpdate(TraversalCharacter traverser);

    IEnumerator OnActivate(TraversalCharacter traverser, Climbable? from);

    void OnDeactivate(TraversalCharacter traverser);
}
