using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Animation;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The kind part of a column: which template it came from, the two flags the move animation reads and the shelf
/// state names. Kinds with graphics of their own (buffer front, symbol, generator counter, refresh arrows) derive
/// from it and are drawn by their column through <see cref="PaintBack"/> and <see cref="PaintFront"/>.
/// </summary>
public class BaseBarTypeView(BarViewKind kind) : IBaseBarTypeView
{
    public const int NoStateHash = int.MinValue;

    public BarViewKind Kind { get; } = kind;

    public bool truncateLastCube { get; init; }

    public bool punchOnLanding { get; init; } = true;

    public virtual int ShelfIdleHash => Hash("idle");

    public virtual int ShelfForceIdleHash => Hash("force-idle");

    public virtual int ShelfHideHash => Hash("complete");

    public virtual int ShelfGeneratorRollHash => NoStateHash;

    public virtual int ShelfGeneratorRollBackHash => NoStateHash;

    /// <summary>Whether the column draws its own tube and wells (a refresh column leaves that to its inner column).</summary>
    public virtual bool DrawsTube => true;

    /// <summary>Makes the kind view of a column template.</summary>
    public static BaseBarTypeView Create(BarViewKind kind, BarView owner) => kind switch
    {
        BarViewKind.Buffer => new BarBufferView(),
        BarViewKind.Symbol => new BarSymbolView(owner),
        BarViewKind.Generator => new BarGeneratorView(owner),
        BarViewKind.Refresh => new BarRefreshTypeView(owner),
        _ => new BaseBarTypeView(kind),
    };

    /// <summary>Advances the kind's own animations.</summary>
    public virtual void Update(float deltaTime)
    {
    }

    /// <summary>Draws behind the cubes.</summary>
    public virtual void PaintBack(BarPaintContext context)
    {
    }

    /// <summary>Draws in front of the cubes.</summary>
    public virtual void PaintFront(BarPaintContext context)
    {
    }

    /// <summary>Stops running animations when the column goes.</summary>
    public virtual void OnDestroyed()
    {
    }

    protected static int Hash(string name) => AnimatorHash.StringToHash(name);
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
    public static BarViewKind GetBarViewByType(BarType type)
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
