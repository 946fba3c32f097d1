/*
 * Names the five ways a value can be compared with a limit.
 */
namespace GameCommon.src.Infrastructure.Entities;

public enum ComparisonType
{
    Equal = 0,
    GreaterOrEqual = 1,
    Greater = 2,
    LessOrEqual = 3,
    Less = 4,
}
