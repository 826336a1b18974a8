using System.Text;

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
            var term = new StringBuilder(text.Length);
            var current = new Expression();
            var open = new Stack<char>();
            foreach (char c in text)
            {
                if (IsOperator(c))
                {
                    if (open.Count > 0)
                    {
                        term.Append(c);
                        current.needsEvaluation = true;
                    }
                    else if (term.Length == 0 && c is '+' or '-')
                    {
                        current.sign += c;
                    }
                    else
                    {
                        current.operation = c;
                        current.term = StripParentheses(term.ToString());
                        clauses.Add(current);
                        current = new Expression();
                        term.Clear();
                    }
                    continue;
                }
                if (c is '(' or '[')
                {
                    open.Push(c);
                }
                else if (Opener(c) is { } opener && open.Count > 0 && open.Peek() == opener)
                {
                    open.Pop();
                }
                term.Append(c);
            }
            current.term = StripParentheses(term.ToString());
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
