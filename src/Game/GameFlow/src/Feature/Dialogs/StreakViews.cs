using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The streak area of a restart dialog.</summary>
public abstract class BaseStreakView : Component
{
    public abstract void SetStreakData(StreakViewDto data);

    public virtual void SetTimerProgress(string remainingTime)
    {
    }
}

/// <summary>The battery streak of the restart dialog: its picture, glow colour and count.</summary>
public sealed class RestartStreakView : BaseStreakView
{
    public Text? StreakCountText { get; set; }

    public Image? StreakImage { get; set; }

    public Image? Light { get; set; }

    public Image? Shine { get; set; }

    /// <summary>The picture key the battery is drawn from.</summary>
    public string? SpriteKey { get; private set; }

    public override void SetStreakData(StreakViewDto data)
    {
        if (StreakImage is not null && data.Sprite is not null)
        {
            SpriteKey = data.Sprite.Key;
        }

        if (Light is not null)
        {
            Light.Color = data.Color.WithAlpha(90);
        }

        if (Shine is not null)
        {
            Shine.Color = data.Color;
        }

        if (StreakCountText is not null)
        {
            StreakCountText.Value = data.StreakText;
        }
    }
}

/// <summary>The tournament cup streak of the restart dialog: a panel in the tier's colour with the tier's text.</summary>
public sealed class StreakPanelView : BaseStreakView
{
    public Text? StreakText { get; set; }

    public Image? Panel { get; set; }

    public override void SetStreakData(StreakViewDto data)
    {
        if (Panel is not null)
        {
            Panel.Color = data.Color;
        }

        if (StreakText is not null)
        {
            StreakText.Value = data.StreakText;
            StreakText.Color = data.Color == Color.White ? UiKit.Ink : Color.White;
        }
    }
}
