using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The kind part of a column: which template it came from and the two flags the move animation reads. The kinds
/// with graphics of their own (buffer front, symbol, generator counter, refresh arrows) draw through the column.
/// </summary>
public class BarTypeView(BarViewKind kind) : IBaseBarTypeView
{
    public const int NoStateHash = int.MinValue;

    public BarViewKind Kind { get; } = kind;

    public bool truncateLastCube { get; init; }

    public bool punchOnLanding { get; init; } = true;

    public virtual string ShelfIdle => "idle";

    public virtual string ShelfForceIdle => "force-idle";

    public virtual string ShelfHide => "complete";

    public virtual int ShelfGeneratorRollHash => NoStateHash;

    public virtual int ShelfGeneratorRollBackHash => NoStateHash;
}

/// <summary>The column templates by kind.</summary>
public enum BarViewKind
{
    Default = 0,
    Buffer = 1,
    Symbol = 2,
    Generator = 3,
    Refresh = 4,
    NonMovable = 5,
}

/// <summary>Which template a column's kind flags choose: the first of buffer, symbol, generator, refresh, non-movable.</summary>
public static class BarViewKinds
{
    public static BarViewKind ForType(BarType type)
    {
        if (type.HasFlag(BarType.Buffer))
        {
            return BarViewKind.Buffer;
        }

        if (type.HasFlag(BarType.Symbol))
        {
            return BarViewKind.Symbol;
        }

        if (type.HasFlag(BarType.Generator))
        {
            return BarViewKind.Generator;
        }

        if (type.HasFlag(BarType.Refresh))
        {
            return BarViewKind.Refresh;
        }

        return type.HasFlag(BarType.NonMovable) ? BarViewKind.NonMovable : BarViewKind.Default;
    }
}
