/*
 * Reads tokens one at a time and builds the node tree that Eval later walks. Each precedence level
 * has its own method, which calls the next tighter one for its operands: ParseAddSubtract,
 * ParseMultiplyDivide, ParseUnary, ParseLeaf. Each starts with the tokenizer on its first token
 * and leaves it on the first token it did not use. Parentheses and function arguments lead back to
 * ParseAddSubtract. The node and nesting totals are shared by the whole parse, so a parser serves
 * one formula.
 */
namespace SimpleExpressionEngine;

/// <summary>Turns a formula text into a tree of nodes by recursive descent.</summary>
/// <remarks>Lowest to highest precedence: + and -, then * and /, then unary signs; all binary operators are left-associative.</remarks>
public sealed class Parser
{
    private static readonly Func<double, double, double> AddOp = static (a, b) => a + b;
    private static readonly Func<double, double, double> SubtractOp = static (a, b) => a - b;
    private static readonly Func<double, double, double> MultiplyOp = static (a, b) => a * b;
    /// <summary>
    /// Division of doubles does not throw: 1 / 0 gives infinity and 0 / 0 gives NaN.
    /// </summary>
    private static readonly Func<double, double, double> DivideOp = static (a, b) => a / b;
    private static readonly Func<double, double> NegateOp = static a => -a;

    // Far beyond any designer's formula; the limits keep a runaway text from overflowing the stack.
    private const int MaxNodes = 1000;
    private const int MaxNesting = 100;

    private readonly Tokenizer _tokenizer;
    private int _nodes;
    private int _nesting;

    public Parser(Tokenizer tokenizer) => _tokenizer = tokenizer ?? throw new ArgumentNullException(nameof(tokenizer));

    /// <exception cref="SyntaxException">The text does not follow the grammar.</exception>
    /// <exception cref="FormatException">The text holds a malformed number.</exception>
    public static Node Parse(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        using var reader = new StringReader(str);
        return Parse(new Tokenizer(reader));
    }

    /// <summary>
    /// The tokenizer must already stand on the first token, since parsing looks at Token before it
    /// calls NextToken.
    /// </summary>
    public static Node Parse(Tokenizer tokenizer) => new Parser(tokenizer).ParseExpression();

    private Node ParseExpression()
    {
        var expr = ParseAddSubtract();
        if (_tokenizer.Token != Token.EOF)
        {
            throw new SyntaxException("Unexpected characters at end of expression");
        }

        return expr;
    }

    private Node ParseAddSubtract()
    {
        var lhs = ParseMultiplyDivide();
        while (true)
        {
            var op = _tokenizer.Token switch
            {
                Token.Add => AddOp,
                Token.Subtract => SubtractOp,
                _ => null,
            };
            if (op is null)
            {
                return lhs;
            }

            _tokenizer.NextToken();
            // The tree so far becomes the left operand, which makes the operators
            // left-associative: 8 - 3 - 2 is built as (8 - 3) - 2 and gives 3.
            lhs = Count(new NodeBinary(lhs, ParseMultiplyDivide(), op));
        }
    }

    private Node ParseMultiplyDivide()
    {
        var lhs = ParseUnary();
        while (true)
        {
            var op = _tokenizer.Token switch
            {
                Token.Multiply => MultiplyOp,
                Token.Divide => DivideOp,
                _ => null,
            };
            if (op is null)
            {
                return lhs;
            }

            _tokenizer.NextToken();
            lhs = Count(new NodeBinary(lhs, ParseUnary(), op));
        }
    }

    private Node ParseUnary()
    {
        while (true)
        {
            if (_tokenizer.Token == Token.Add)
            {
                // A plus sign changes nothing, so it builds no node.
                _tokenizer.NextToken();
                continue;
            }

            if (_tokenizer.Token == Token.Subtract)
            {
                _tokenizer.NextToken();
                Nest(+1);
                // The operand is a unary, not a product, so -2 * 3 is (-2) * 3. Recursion handles
                // repeated signs: --2 gives 2, at two levels of nesting.
                var negated = Count(new NodeUnary(ParseUnary(), NegateOp));
                Nest(-1);
                return negated;
            }

            return ParseLeaf();
        }
    }

    private Node ParseLeaf()
    {
        switch (_tokenizer.Token)
        {
            case Token.Number:
                var number = Count(new NodeNumber(_tokenizer.Number));
                _tokenizer.NextToken();
                return number;

            case Token.OpenParens:
                _tokenizer.NextToken();
                Nest(+1);
                // ParseExpression would not do here, as it demands the end of the text after the
                // expression.
                var inner = ParseAddSubtract();
                Nest(-1);
                if (_tokenizer.Token != Token.CloseParens)
                {
                    throw new SyntaxException("Missing close parenthesis");
                }

                _tokenizer.NextToken();
                return inner;

            case Token.Identifier:
                // The name must be taken before NextToken moves on; the token after it decides
                // between a variable and a call.
                var name = _tokenizer.Identifier;
                _tokenizer.NextToken();
                if (_tokenizer.Token != Token.OpenParens)
                {
                    return Count(new NodeVariable(name));
                }

                _tokenizer.NextToken();
                Nest(+1);
                var call = Count(new NodeFunctionCall(name, ParseArguments()));
                Nest(-1);
                return call;

            default:
                throw new SyntaxException($"Unexpect token: {_tokenizer.Token}");
        }
    }

    /// <summary>
    /// Passes a new node through while counting it against the whole formula: the 1000th is
    /// accepted, the 1001st throws. A chain such as 1+1+1 adds no nesting, yet its tree grows one
    /// level deeper with each operator and Eval recurses down it, so this limit bounds that depth.
    /// </summary>
    private T Count<T>(T node) where T : Node
    {
        if (++_nodes > MaxNodes)
        {
            throw new SyntaxException($"Formula is too long: more than {MaxNodes} terms");
        }

        return node;
    }

    /// <summary>
    /// Minus signs, parentheses and calls raise the level before they recurse and lower it
    /// afterwards, so each +1 needs its -1. Level 100 is accepted, 101 throws.
    /// </summary>
    private void Nest(int change)
    {
        _nesting += change;
        if (_nesting > MaxNesting)
        {
            throw new SyntaxException($"Formula nests too deeply: more than {MaxNesting} levels");
        }
    }

    /// <summary>
    /// Starts just past the opening parenthesis and consumes the closing one itself, so the caller
    /// must not. A comma must be followed by another expression.
    /// </summary>
    private Node[] ParseArguments()
    {
        var arguments = new List<Node>();
        while (true)
        {
            arguments.Add(ParseAddSubtract());
            if (_tokenizer.Token == Token.Comma)
            {
                _tokenizer.NextToken();
                continue;
            }

            if (_tokenizer.Token == Token.CloseParens)
            {
                _tokenizer.NextToken();
                return [.. arguments];
            }

            throw new SyntaxException("Missing close parenthesis");
        }
    }
}
