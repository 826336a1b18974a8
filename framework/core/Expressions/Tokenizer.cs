/*
 * Turns a reader's characters into one current token at a time, holding one character of
 * lookahead. The parser reads currentToken and calls NextToken to replace it. A number token also
 * sets number, which keeps its old value through other tokens, so it is meaningful only while
 * currentToken is Number.
 */
using System.Globalization;

namespace Lumenforge.Core.Expressions;

/// <summary>Splits arithmetic text into tokens; the character 0 stands for the end of the text.</summary>
sealed class Tokenizer
{
    internal enum Token
    {
        EOF = 0,
        Add = 1,
        Subtract = 2,
        Multiply = 3,
        Divide = 4,
        OpenParens = 5,
        CloseParens = 6,
        Number = 7,
    }

    // Numbers are read the same on every device, whatever its language settings.
    internal static readonly NumberFormatInfo CULTURE = NumberFormatInfo.InvariantInfo;

    internal const char CHAR_EOF = '\0';
    internal const char CHAR_PLUS = '+';
    internal const char CHAR_MINUS = '-';
    internal const char CHAR_MULT = '*';
    internal const char CHAR_DIV = '/';
    internal const char CHAR_S_PARENTHESIS = '(';
    internal const char CHAR_E_PARENTHESIS = ')';
    internal const char CHAR_DOT = '.';

    readonly TextReader reader;
    char currentCharacter;
    internal Token currentToken;
    internal float number;

    internal Tokenizer(TextReader reader)
    {
        this.reader = reader;
        // The first character must be loaded before NextToken classifies it; the field's initial 0
        // would read as the end of the text.
        NextChar();
        NextToken();
    }

    internal void NextToken()
    {
        while (char.IsWhiteSpace(currentCharacter))
            NextChar();
        currentToken = currentCharacter switch
        {
            CHAR_PLUS => Token.Add,
            CHAR_MINUS => Token.Subtract,
            CHAR_MULT => Token.Multiply,
            CHAR_DIV => Token.Divide,
            CHAR_S_PARENTHESIS => Token.OpenParens,
            CHAR_E_PARENTHESIS => Token.CloseParens,
            CHAR_EOF => Token.EOF,
            _ when char.IsAsciiDigit(currentCharacter) || currentCharacter == CHAR_DOT => Token.Number,
            _ => throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Unexpected character: {0}", currentCharacter)),
        };
        // ReadNumber already stops on the character after the number, so only operators and
        // parentheses advance here. At the end nothing moves, and further calls keep giving EOF.
        if (currentToken == Token.Number)
            ReadNumber();
        else if (currentToken != Token.EOF)
            NextChar();
    }

    // Digits with at most one point anywhere; a second point starts the next token.
    void ReadNumber()
    {
        var text = new System.Text.StringBuilder();
        var hasPoint = false;
        // "1.2.3" splits into 1.2 and .3, which the parser then rejects because no operator joins
        // them.
        while (char.IsAsciiDigit(currentCharacter) || currentCharacter == CHAR_DOT && !hasPoint)
        {
            hasPoint |= currentCharacter == CHAR_DOT;
            text.Append(currentCharacter);
            NextChar();
        }
        // Both ".5" and "5." parse, but a lone "." raises a FormatException. Signs never reach
        // this point, since they are separate tokens.
        number = float.Parse(text.ToString(), NumberStyles.AllowDecimalPoint, CULTURE);
    }

    void NextChar()
    {
        // Read returns -1 when the text is used up.
        var next = reader.Read();
        currentCharacter = next < 0 ? CHAR_EOF : (char)next;
    }
}
