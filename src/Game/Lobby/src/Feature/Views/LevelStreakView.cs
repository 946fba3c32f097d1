using System.Globalization;
using System.Numerics;
using GameCommon.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Entities;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The level-streak battery: cells by streak kind and the streak count; hidden while the battery is off.</summary>
public sealed class LevelStreakView : Component
{
    public const string Hide = "hide";
    public const string Show = "show";

    public List<(StreakType Type, EngineObject View)> LevelStreakViews { get; } = [];

    public Text StreakText { get; set; } = null!;

    /// <summary>The body that the "show" and "hide" states switch.</summary>
    public EngineObject Body { get; set; } = null!;

    /// <summary>The last state set ("show" or "hide").</summary>
    public string? State { get; private set; }

    public static Color CellColour(StreakType type) => type switch
    {
        StreakType.Green => Color.FromHex("#49D36B"),
        StreakType.Blue => Color.FromHex("#3BA8F5"),
        StreakType.DarkBlue => Color.FromHex("#3B5BF5"),
        StreakType.Purple => Color.FromHex("#A45BF0"),
        StreakType.Gold => Color.FromHex("#FFC93C"),
        _ => Color.White.WithAlpha(60),
    };

    public void SetStreakData(LobbyStreakData data)
    {
        if (!data.IsBatteryVisualsEnabled)
        {
            State = Hide;
            Body.SetActive(false);
        }
        else
        {
            GameObject.SetActive(true);
            State = Show;
            Body.SetActive(true);
        }

        foreach (var (type, view) in LevelStreakViews)
        {
            view.SetActive(type == data.StreakType);

            // without a count above it the battery sits in the middle of the box, not at the foot of an empty one
            var size = view.Transform.SizeDelta;
            if (data.Streak > 0)
            {
                view.Transform.Place(new Vector2(0.5f, 0), size, new Vector2(0, 16));
            }
            else
            {
                view.Transform.Place(UiVectors.Half, size, Vector2.Zero);
            }
        }

        StreakText.Value = data.Streak.ToString(CultureInfo.InvariantCulture);
        StreakText.GameObject.SetActive(data.Streak > 0);
    }
}
