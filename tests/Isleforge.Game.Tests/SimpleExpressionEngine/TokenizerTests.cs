/*
 * Checks how a text is cut into tokens and how numbers are read. The Tokens helper runs a
 * tokenizer to its end and pairs each token with the identifier held at that moment, while the
 * other tests read the tokenizer directly. Constructing a tokenizer already reads the first token,
 * so its state is valid before NextToken is called.
 */
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.SimpleExpressionEngine;

public class TokenizerTests
{
    [Theory]
    [InlineData("+-*/(),", "Add Subtract Multiply Divide OpenParens CloseParens Comma EOF")]
    [InlineData("  12 \t", "Number EOF")]
    [InlineData("abc_1(x)", "Identifier OpenParens Identifier CloseParens EOF")]
    [InlineData("_a1b", "Identifier EOF")]
    [InlineData("1..2", "Number Number EOF")]
    [InlineData("über*ß", "Identifier Multiply Identifier EOF")]
    [InlineData("3x", "Number Identifier EOF")]
    [InlineData("\u00a05\u2003", "Number EOF")]
    public void NextToken_SplitsTheText(string text, string expected)
    {
        // A number takes at most one point, so "1..2" gives two numbers, and a letter ends a
        // number, so "3x" gives a number and then an identifier.
        Assert.Equal(expected, string.Join(" ", Tokens(text).Select(t => t.Token)));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("1.5", 1.5)]
    [InlineData(".5", 0.5)]
    [InlineData("5.", 5)]
    [InlineData("007", 7)]
    public void Number_IsReadWithAPointAsDecimalSeparator(string text, double expected)
    {
        var tokenizer = new Tokenizer(new StringReader(text));

        Assert.Equal((Token.Number, expected), (tokenizer.Token, tokenizer.Number));
    }

    [Fact]
    public void Identifier_KeepsItsCase()
    {
        var values = Tokens("Stage stage").Where(t => t.Token == Token.Identifier).Select(t => t.Identifier);

        Assert.Equal(["Stage", "stage"], values);
    }

    [Fact]
    public void NextToken_AtTheEnd_KeepsReportingEof()
    {
        var tokenizer = new Tokenizer(new StringReader("1"));
        // The first call moves from the number to EOF; the second reads again past the end.
        tokenizer.NextToken();
        tokenizer.NextToken();

        Assert.Equal(Token.EOF, tokenizer.Token);
    }

    private static List<(Token Token, string Identifier)> Tokens(string text)
    {
        var tokenizer = new Tokenizer(new StringReader(text));
        var tokens = new List<(Token, string)> { (tokenizer.Token, tokenizer.Identifier) };
        // EOF is added to the list before the loop stops, which is why the expected strings end
        // with it.
        while (tokenizer.Token != Token.EOF)
        {
            tokenizer.NextToken();
            tokens.Add((tokenizer.Token, tokenizer.Identifier));
        }

        return tokens;
    }
}
