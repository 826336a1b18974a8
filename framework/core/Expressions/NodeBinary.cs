using System.Runtime.CompilerServices;

namespace Lumenforge.Core.Expressions;

/// <summary>An operator applied to two operands, the left evaluated first.</summary>
sealed class NodeBinary(Node lhs, Node rhs, Func<float, float, float> op) : Node
{
    internal readonly Node lhs = lhs;
    internal readonly Node rhs = rhs;
    internal readonly Func<float, float, float> op = op;

    internal override float Evaluate()
    {
        // A long chain makes a deep tree: fail with an exception rather than overflow the stack.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var left = lhs.Evaluate();
        return op(left, rhs.Evaluate());
    }
}
