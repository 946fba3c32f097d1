using GameCore.src.Infrastructure.Views;

namespace GameScene.src.Feature.Layout;

/// <summary>One entry of the row-board layout table: the scale and column spacing for rows of a given width.</summary>
public sealed record SerializablePair(int widthCount, ColumnLayoutGroupConfig groupConfig);

/// <summary>The row-board layout table, by the number of columns in the widest row.</summary>
public sealed class BaseLayoutConfig(IReadOnlyList<SerializablePair> config) : IBaseLayoutConfig
{
    /// <summary>The table the game ships with.</summary>
    public static BaseLayoutConfig Default { get; } = new(
    [
        new(1, new ColumnLayoutGroupConfig(1f, 34f)),
        new(2, new ColumnLayoutGroupConfig(1f, 34f)),
        new(3, new ColumnLayoutGroupConfig(1f, 30f)),
        new(4, new ColumnLayoutGroupConfig(1f, 26f)),
        new(5, new ColumnLayoutGroupConfig(1f, 20f)),
        new(6, new ColumnLayoutGroupConfig(0.95f, 14f)),
        new(7, new ColumnLayoutGroupConfig(0.85f, 12f)),
        new(8, new ColumnLayoutGroupConfig(0.75f, 10f)),
    ]);

    public IReadOnlyList<SerializablePair> Entries { get; } = config;

    public ColumnLayoutGroupConfig GetLayoutConfigByWidth(int width)
    {
        foreach (var pair in Entries)
        {
            if (pair.widthCount == width)
            {
                return pair.groupConfig;
            }
        }

        return GetMaxLayoutConfig();
    }

    /// <summary>The entry with the largest width count; the first of equals.</summary>
    public ColumnLayoutGroupConfig GetMaxLayoutConfig()
    {
        if (Entries.Count == 0)
        {
            throw new InvalidOperationException("The layout table has no entries.");
        }

        var best = Entries[0];
        foreach (var pair in Entries)
        {
            if (pair.widthCount > best.widthCount)
            {
                best = pair;
            }
        }

        return best.groupConfig;
    }
}
