/*
 * Answers, for one level at a time, which mechanics it contains, with one small class per
 * mechanic. The finders for undo, stages and time read only the order, the settings or the journey
 * entry, while the others look into the boards themselves. Those that depend on single columns
 * derive from ColumnMechanicFinder, which walks the boards and leaves just the test of one
 * column's specifics to Has. ReadsLevelContent tells a caller which of the two kinds it holds, so
 * it must stay in step with what HasMechanic reads.
 */
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Infrastructure.Enums;

namespace GameCore.src.Feature.MechanicsInfo;

/// <summary>Tells whether a level uses one mechanic.</summary>
public interface IMechanicFinder
{
    Mechanics Mechanic { get; }

    /// <summary>Whether the answer depends on the levels' content, not only on the journey entry and the settings.</summary>
    bool ReadsLevelContent { get; }

    bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas);
}

/// <summary>A finder that looks at every column of every row of every board of the level (trigger columns not included).</summary>
public abstract class ColumnMechanicFinder : IMechanicFinder
{
    public abstract Mechanics Mechanic { get; }

    public bool ReadsLevelContent => true;

    /// <summary>
    /// Missing layouts and missing column lists count as empty, and columns without specifics are
    /// skipped, so a level with no boards gives false rather than an exception. The walk is lazy
    /// and stops at the first column for which Has is true.
    /// </summary>
    public bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas) =>
        levelDatas.SelectMany(l => l.levelData?.layout ?? []).SelectMany(r => r.columns ?? []).Any(c => c.specifics is { } s && Has(s));

    /// <summary>
    /// Called only with non-null specifics, so overrides can test the fields directly.
    /// </summary>
    protected abstract bool Has(XKWColumnSpecifics specifics);
}

public sealed class UndoMechanicFinder(GameSettings gameSettings) : IMechanicFinder
{
    public Mechanics Mechanic => Mechanics.Undo;

    public bool ReadsLevelContent => false;

    /// <summary>
    /// A setting of 0 turns the mechanic off; without that first test each order from 0 up would
    /// pass. With a setting of 5, order 4 gives false and order 5 gives true.
    /// </summary>
    public bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas) =>
        gameSettings.boosterUndoAvailableLevel != 0 && order >= gameSettings.boosterUndoAvailableLevel;
}

public sealed class StageMechanicFinder : IMechanicFinder
{
    public Mechanics Mechanic => Mechanics.Stage;

    public bool ReadsLevelContent => false;

    public bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas) => journeyLevelData.stages is { Count: > 0 };
}

public sealed class KeyMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Key;

    /// <summary>
    /// Key is answered from the isBonus flag, so a change to how bonus columns are marked also
    /// changes this result.
    /// </summary>
    protected override bool Has(XKWColumnSpecifics specifics) => specifics.isBonus;
}

public sealed class HiddenMechanicFinder : IMechanicFinder
{
    public Mechanics Mechanic => Mechanics.Hidden;

    public bool ReadsLevelContent => true;

    /// <summary>
    /// The flag sits on the board, not on a column, hence no column walk; one hiding board among
    /// several is enough.
    /// </summary>
    public bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas) => levelDatas.Any(l => l.isHidingBlocks);
}

public sealed class TimeMechanicFinder : IMechanicFinder
{
    public Mechanics Mechanic => Mechanics.Time;

    public bool ReadsLevelContent => false;

    public bool HasMechanic(int order, JourneyLevelData journeyLevelData, LevelWithMechanicData[] levelDatas) => journeyLevelData.timeLimitSec > 0;
}

public sealed class SymbolMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Symbol;

    protected override bool Has(XKWColumnSpecifics specifics) => !string.IsNullOrEmpty(specifics.symbolsReq);
}

public sealed class BufferMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Buffer;

    protected override bool Has(XKWColumnSpecifics specifics) => specifics.isBuffer;
}

public sealed class GeneratorMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Generator;

    protected override bool Has(XKWColumnSpecifics specifics) => specifics.isGenerator;
}

public sealed class RefreshMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Refresh;

    /// <summary>
    /// A null list and an empty one both mean no.
    /// </summary>
    protected override bool Has(XKWColumnSpecifics specifics) => specifics.triggerColumns is { Count: > 0 };
}

public sealed class CurtainMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Curtain;

    protected override bool Has(XKWColumnSpecifics specifics) => !string.IsNullOrEmpty(specifics.curtainColor);
}

public sealed class BlockedMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.Blocked;

    protected override bool Has(XKWColumnSpecifics specifics) => specifics.unblockerColumnIds is { Count: > 0 };
}

public sealed class NonMovableMechanicFinder : ColumnMechanicFinder
{
    public override Mechanics Mechanic => Mechanics.NonMovable;

    protected override bool Has(XKWColumnSpecifics specifics) => specifics.isNonMovable;
}
