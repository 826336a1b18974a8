namespace Lumenforge.Stats;

public sealed partial class Formula
{
    /// <summary>One clause of a formula text: its term, the operator after it and whether an operator stood inside its brackets.</summary>
    public sealed class Expression
    {
        public string term = "";
        public char operation;
        public bool needsEvaluation;

        /// <summary>Signs written straight after another operator ("2*-3"): they belong to this clause, not to an empty one.</summary>
        public string sign = "";

        public bool HasOp => operation != '\0';

        internal static bool IsOperator(char c) => c is '*' or '+' or '-' or '/';

        /// <summary>Splits a text into clauses at its operators outside every bracket.</summary>
        internal static List<Expression> Split(string text)
        {
            text = StripParentheses(text);
            if (text.Length > 1 && text[0] == '-')
            {
                text = "0" + text;
            }
            var clauses = new List<Expression>(4);
            var current = new Expression();
            // Open brackets; a closer that matches nothing stays in the text and leaves this as it is.
            Span<char> open = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
            int depth = 0;
            int start = 0;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (IsOperator(c) && depth == 0)
                {
                    if (i == start && c is '+' or '-')
                    {
                        current.sign += c;
                    }
                    else
                    {
                        current.operation = c;
                        current.term = StripParentheses(text[start..i]);
                        clauses.Add(current);
                        current = new Expression();
                    }
                    start = i + 1;
                }
                else if (IsOperator(c))
                {
                    current.needsEvaluation = true;
                }
                else if (c is '(' or '[')
                {
                    open[depth++] = c;
                }
                else if (depth > 0 && Opener(c) == open[depth - 1])
                {
                    depth--;
                }
            }
            current.term = StripParentheses(text[start..]);
            clauses.Add(current);
            return clauses;
        }

        internal static char? Opener(char closer) => closer switch
        {
            ')' => '(',
            ']' => '[',
            _ => null,
        };

        /// <summary>Removes parentheses that enclose the whole text, as often as they do.</summary>
        internal static string StripParentheses(string text)
        {
            while (text.Length >= 2 && text[0] == '(' && ClosingParenthesis(text) == text.Length - 1)
            {
                text = text[1..^1];
            }
            return text;
        }

        static int ClosingParenthesis(string text)
        {
            int depth = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == '(')
                {
                    depth++;
                }
                else if (text[i] == ')' && --depth == 0)
                {
                    return i;
                }
            }
            return -1;
        }
    }
}
