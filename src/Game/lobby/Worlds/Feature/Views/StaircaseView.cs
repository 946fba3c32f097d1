/*
 * Shows one stair's level number, coloured by progress and level type. Attach must run first,
 * because Initialize and SetActiveDay write to Label, which is null until then. Initialize stores
 * the stair's state and picks its first colour; SetActiveDay later turns the current mark on or
 * off, using the Type that Initialize stored.
 */
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>One stair: the level number in the colour of its state and type, its shelf and the place the character stands on.</summary>
public sealed class StaircaseView : Component
{
    public static readonly Color FutureColor = Color.FromHex("#B9C3D6");
    public static readonly Color ActiveColor = Color.FromHex("#FFFFFF");
    public static readonly Color PreviousColor = Color.FromHex("#B8F5C2");
    public static readonly Color ActiveSpecialColor = Color.FromHex("#FFD34E");
    public static readonly Color ActiveHardColor = Color.FromHex("#FF7A59");
    public static readonly Color ActiveSuperHardColor = Color.FromHex("#E257FF");

    public int DayNum { get; private set; }

    public bool IsCurrentDay { get; private set; }

    public LevelType Type { get; private set; }

    public ShelfView ShelfView { get; private set; } = null!;

    public EngineObject CharacterCase { get; private set; } = null!;

    public Text Label { get; private set; } = null!;

    public bool IsComplete { get; private set; }

    public bool ObjectActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void Attach(ShelfView shelf, EngineObject characterCase, Text label)
    {
        ShelfView = shelf;
        CharacterCase = characterCase;
        Label = label;
    }

    public void Initialize(bool isComplete, int dayNum, bool isCurrentDay, LevelType type)
    {
        DayNum = dayNum;
        Type = type;
        IsCurrentDay = isCurrentDay;
        IsComplete = isComplete;
        Label.Value = dayNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Current wins over complete: a stair flagged as both takes its type's colour, not
        // PreviousColor. Type has to be assigned before this line, since GetCurrentDayTextColor
        // reads it.
        Label.Color = isCurrentDay ? GetCurrentDayTextColor() : isComplete ? PreviousColor : FutureColor;
    }

    public void SetActiveDay(bool isActive)
    {
        IsCurrentDay = isActive;
        // Turning the mark off paints the stair as passed without consulting IsComplete, which
        // keeps the value Initialize gave it.
        Label.Color = isActive ? GetCurrentDayTextColor() : PreviousColor;
    }

    /// <summary>
    /// Staged types share the colour of their plain counterparts, so StagedHard gives
    /// ActiveHardColor; a type not listed falls back to ActiveColor.
    /// </summary>
    public Color GetCurrentDayTextColor() => Type switch
    {
        LevelType.Special => ActiveSpecialColor,
        LevelType.Hard or LevelType.StagedHard => ActiveHardColor,
        LevelType.SuperHard or LevelType.StagedSuperHard => ActiveSuperHardColor,
        _ => ActiveColor,
    };

    /// <summary>Gives the stair its shelf sprite; the plain staircase draws its own shelf.</summary>
    public void SetShelfSprite(WorldSprite? sprite) => ShelfView.SetSprite(sprite);
}
