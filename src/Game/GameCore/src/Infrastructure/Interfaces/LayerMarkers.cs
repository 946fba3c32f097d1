namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>Marks the buffer layer of a column (the bar-type flags look at the outermost layer only).</summary>
public interface IBufferLayer
{
}

/// <summary>Marks the symbol layer of a column.</summary>
public interface ISymbolLayer
{
}
