/*
 * Lists the comparisons that a test can make; the default is Never.
 */
namespace StageEngine;

public enum CompareTest
{
    Never,
    Less,
    Equal,
    LessOrEqual,
    Greater,
    NotEqual,
    GreaterOrEqual,
    Always,
}
