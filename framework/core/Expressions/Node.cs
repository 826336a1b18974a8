namespace Lumenforge.Core.Expressions;

/// <summary>A node of a parsed expression tree.</summary>
abstract class Node
{
    internal abstract float Evaluate();
}
