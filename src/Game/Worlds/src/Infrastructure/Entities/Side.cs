namespace Worlds.src.Infrastructure.Entities;

/// <summary>The side of a staircase segment, a figure slot or a decoration template.</summary>
public enum Side
{
    Right = 0,
    Left = 1,
}
