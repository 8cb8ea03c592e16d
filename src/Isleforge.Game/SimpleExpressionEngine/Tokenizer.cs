using System.Globalization;
using System.Text;

namespace SimpleExpressionEngine;

/// <summary>Splits a formula text into tokens, one at a time.</summary>
public sealed class Tokenizer
{
    private readonly TextReader _reader;
    private readonly StringBuilder _text = new();
    private char _currentChar;
    private Token _currentToken;
    private double _number;
    private string _identifier = string.Empty;

    /// <summary>Reads the first character and the first token.</summary>
    public Tokenizer(TextReader reader)
    {
        _reader = reader ?? throw new ArgumentNullException(nameof(reader));
        NextChar();
        NextToken();
    }

    public Token Token => _currentToken;

    /// <summary>The value of the last number token.</summary>
    public double Number => _number;

    /// <summary>The text of the last identifier token.</summary>
    public string Identifier => _identifier;

    /// <exception cref="SyntaxException">A character that belongs to no token.</exception>
    /// <exception cref="FormatException">A number text such as 1.2.3 that is no number.</exception>
    public void NextToken()
    {
        while (char.IsWhiteSpace(_currentChar))
        {
            NextChar();
        }

        switch (_currentChar)
        {
            case '\0':
                _currentToken = Token.EOF;
                return;
            case '+':
                Consume(Token.Add);
                return;
            case '-':
                Consume(Token.Subtract);
                return;
            case '*':
                Consume(Token.Multiply);
                return;
            case '/':
                Consume(Token.Divide);
                return;
            case '(':
                Consume(Token.OpenParens);
                return;
            case ')':
                Consume(Token.CloseParens);
                return;
            case ',':
                Consume(Token.Comma);
                return;
        }

        if (char.IsDigit(_currentChar) || _currentChar == '.')
        {
            ReadNumber();
            return;
        }

        if (char.IsLetter(_currentChar) || _currentChar == '_')
        {
            ReadIdentifier();
            return;
        }

        // Left unconsumed, such a character would be met again and again; reject it where it stands.
        throw new SyntaxException($"Unexpected character: '{_currentChar}'");
    }

    private void Consume(Token token)
    {
        NextChar();
        _currentToken = token;
    }

    private void ReadNumber()
    {
        _text.Clear();
        var previous = '\0';

        // A second point in a row ends the number, so 1..2 reads as 1. followed by .2.
        while (char.IsDigit(_currentChar) || (_currentChar == '.' && previous != '.'))
        {
            previous = _currentChar;
            _text.Append(_currentChar);
            NextChar();
        }

        _number = double.Parse(_text.ToString(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        _currentToken = Token.Number;
    }

    private void ReadIdentifier()
    {
        _text.Clear();
        while (char.IsLetterOrDigit(_currentChar) || _currentChar == '_')
        {
            _text.Append(_currentChar);
            NextChar();
        }

        _identifier = _text.ToString();
        _currentToken = Token.Identifier;
    }

    private void NextChar()
    {
        var ch = _reader.Read();
        _currentChar = ch < 0 ? '\0' : (char)ch;
    }
}
