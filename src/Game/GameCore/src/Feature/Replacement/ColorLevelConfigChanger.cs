/*
 * Swaps the colour names of a new level's cells and symbol requirements for those of one chosen
 * variant. Change picks the variant, checks it with Validate and then rewrites the level data in
 * place, returning the same object. _baseColors and _newColors are parallel lists: the name at an
 * index in the first becomes the name at that index in the second, which NewColor looks up and
 * keeps in _memo.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Replacement;

/// <summary>Recolours a new game by one colour variant: a new order of the 14 cube colours.</summary>
public sealed class ColorLevelConfigChanger(XKWColorChanges? colorChanges, ILevelRandomizationStatusProvider status, IBoardRandom random)
    : ILevelConfigChanger
{
    public const string EmptyColor = "empty";
    public const string BonusColor = "bonus";

    private readonly Dictionary<string, string> _memo = [];
    private List<string> _baseColors = [];
    private List<string> _newColors = [];

    public int ChosenIndex { get; private set; } = -1;

    /// <summary>The cube colour names in declaration order, lower-cased, without the technical cells.</summary>
    public static List<string> BaseColors() =>
        Enum.GetValues<CubeColor>().Select(c => c.ToString().ToLowerInvariant()).Where(n => n != EmptyColor && n != BonusColor).ToList();

    public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex)
    {
        var variants = colorChanges?.colorChanges;
        if (variants is null || variants.Count == 0)
        {
            return data;
        }

        _baseColors = BaseColors();
        ChosenIndex = ReplacementVariant.Choose(variants.Count, levelEntryCount, previousColorIndex, random);
        data.colorsReplacementConfig = ChosenIndex;
        ReplacementVariant.LogColor(ChosenIndex);
        _newColors = variants[ChosenIndex].value ?? [];
        // Runs before the first cell is rewritten, so a rejected variant leaves the cells' colours
        // untouched.
        Validate();

        // trigger columns take the same colours as the board: a refresh column's inner columns must stay solvable
        var columns = data.LocalSaveData.layout.SelectMany(r => r.columns).Concat(data.LocalSaveData.triggerColumns);
        foreach (var column in columns)
        {
            foreach (var cell in column.inserted)
            {
                cell.color = NewColor(cell.color);
            }

            // symbolsReq holds a colour name and must follow the recolouring, or the column would
            // go on asking for the old colour.
            if (column.specifics is { } specifics && !string.IsNullOrEmpty(specifics.symbolsReq))
            {
                specifics.symbolsReq = NewColor(specifics.symbolsReq);
            }
        }

        return data;
    }

    /// <summary>
    /// The three checks together prove a one-to-one mapping: equal length, no name twice, no base
    /// colour absent. With the first two passed, a missing colour means the variant holds a name
    /// that is not a base colour.
    /// </summary>
    private void Validate()
    {
        if (_newColors.Count != _baseColors.Count)
        {
            Fail("[Replacement] Config index {0} has different colors count than original colors count.");
        }

        var duplicated = _newColors.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicated.Count > 0)
        {
            Fail("[Replacement] Config index {0} has duplicated colors: " + string.Join(", ", duplicated));
        }

        var missing = _baseColors.Where(c => !_newColors.Contains(c)).ToList();
        if (missing.Count > 0)
        {
            Fail("[Replacement] Config index {0} has missing colors: " + string.Join(", ", missing) + ".");
        }
    }

    private void Fail(string format)
    {
        // Recorded before the throw, so the status still names the rejected variant after the
        // exception.
        status.SetErrorColorConfigId(ChosenIndex);
        throw new LevelConfigChangeException(string.Format(format, ChosenIndex));
    }

    /// <summary>
    /// With base order a, b, c and variant c, a, b, the name b is found at index 1 and becomes a.
    /// The match is case-sensitive, so names must be lower-case as in BaseColors; the two technical
    /// names pass through unchanged.
    /// </summary>
    private string NewColor(string name)
    {
        if (name == EmptyColor || name == BonusColor)
        {
            return name;
        }

        if (_memo.TryGetValue(name, out var known))
        {
            return known;
        }

        var index = _baseColors.IndexOf(name);
        if (index < 0)
        {
            throw new IndexOutOfRangeException($"[Replacement] Colour '{name}' is not a base colour.");
        }

        var result = _newColors[index];
        _memo[name] = result;
        return result;
    }
}
