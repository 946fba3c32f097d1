namespace GameCommon.src.Infrastructure.Entities;

/// <summary>How a united condition combines its children; Not means none of them is reached.</summary>
public enum BooleanOperatorType
{
    And = 0,
    Or = 1,
    Not = 2,
}
