/*
 * Builds a node tree from the tokens, then evaluates it. Control descends from sums through
 * products and signs to leaves, so deeper levels bind tighter, and a parenthesis re-enters at the
 * sum level. All levels share the tokenizer's currentToken: each starts on its first token and
 * leaves the token after its last as current. Parsing uses up the tokens, so a parser serves one
 * evaluation.
 */
using System.Runtime.CompilerServices;

namespace Lumenforge.Core.Expressions;

/// <summary>Recursive-descent parser: sum of products of signed leaves, every level left-associative.</summary>
sealed class Parser
{
    readonly Tokenizer tokenizer;

    internal Parser(Tokenizer tokenizer) => this.tokenizer = tokenizer;

    internal float Evaluate() => ParseExpression().Evaluate();

    Node ParseExpression()
    {
        var expression = ParseAddSubtract();
        // A chain stops at the first token that is not its operator; without this check "1 2"
        // would evaluate to 1.
        if (tokenizer.currentToken != Tokenizer.Token.EOF)
            throw new FormatException("Unexpected characters at end of expression");
        return expression;
    }

    Node ParseAddSubtract() => ParseChain(ParseMultiplyDivide, static token => token switch
    {
        Tokenizer.Token.Add => static (a, b) => a + b,
        Tokenizer.Token.Subtract => static (a, b) => a - b,
        _ => null,
    });

    /// <summary>
    /// Division is in floating point, so a zero divisor gives infinity or NaN rather than an
    /// exception.
    /// </summary>
    Node ParseMultiplyDivide() => ParseChain(ParseUnary, static token => token switch
    {
        Tokenizer.Token.Multiply => static (a, b) => a * b,
        Tokenizer.Token.Divide => static (a, b) => a / b,
        _ => null,
    });

    // operand (op operand)*, folded to the left so a - b - c is (a - b) - c.
    Node ParseChain(Func<Node> parseOperand, Func<Tokenizer.Token, Func<float, float, float>?> operatorOf)
    {
        var lhs = parseOperand();
        while (operatorOf(tokenizer.currentToken) is { } op)
        {
            tokenizer.NextToken();
            // The tree so far becomes the left operand: 8 / 4 / 2 is (8 / 4) / 2 = 1.
            lhs = new NodeBinary(lhs, parseOperand(), op);
        }
        return lhs;
    }

    Node ParseUnary()
    {
        // Signs and parentheses nest by recursion: deep nesting fails with an exception, never a stack overflow.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        // Plus signs add no node, while each minus wraps the rest, so --5 is 5.
        while (tokenizer.currentToken == Tokenizer.Token.Add)
            tokenizer.NextToken();
        if (tokenizer.currentToken != Tokenizer.Token.Subtract)
            return ParseLeaf();
        tokenizer.NextToken();
        return new NodeUnary(ParseUnary(), static a => -a);
    }

    Node ParseLeaf()
    {
        switch (tokenizer.currentToken)
        {
            case Tokenizer.Token.Number:
                // Copy the number before advancing, because the next token may overwrite it.
                var leaf = new NodeNumber(tokenizer.number);
                tokenizer.NextToken();
                return leaf;
            case Tokenizer.Token.OpenParens:
                tokenizer.NextToken();
                // ParseExpression would not do here, as it demands the end of the text.
                var inner = ParseAddSubtract();
                if (tokenizer.currentToken != Tokenizer.Token.CloseParens)
                    throw new FormatException("Missing close parenthesis");
                tokenizer.NextToken();
                return inner;
            default:
                throw new FormatException("Unexpected token: " + tokenizer.currentToken);
        }
    }
}
