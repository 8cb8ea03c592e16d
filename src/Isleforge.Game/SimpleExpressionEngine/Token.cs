/*
 * Names the kinds of token that Tokenizer yields, with EOF marking the end.
 */
namespace SimpleExpressionEngine;

/// <summary>Kinds of formula tokens.</summary>
public enum Token
{
    EOF = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
    OpenParens = 5,
    CloseParens = 6,
    Comma = 7,
    Identifier = 8,
    Number = 9,
}
