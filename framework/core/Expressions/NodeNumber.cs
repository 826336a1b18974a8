/*
 * Ends the recursion of tree evaluation by returning its stored value.
 */
namespace Lumenforge.Core.Expressions;

/// <summary>A literal number.</summary>
sealed class NodeNumber(float number) : Node
{
    internal readonly float number = number;

    internal override float Evaluate() => number;
}
