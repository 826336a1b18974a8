/*
 * Evaluates its operand, then applies the operator to the result.
 */
using System.Runtime.CompilerServices;

namespace Lumenforge.Core.Expressions;

/// <summary>An operator applied to one operand (negation).</summary>
sealed class NodeUnary(Node rhs, Func<float, float> op) : Node
{
    internal readonly Node rhs = rhs;
    internal readonly Func<float, float> op = op;

    internal override float Evaluate()
    {
        // Each nested minus adds a call level, so this check precedes the recursion.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        return op(rhs.Evaluate());
    }
}
