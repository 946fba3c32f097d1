using GameFlow.src.Infrastructure.Data;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>One look of a <see cref="StreakIconView"/>: the icon shown for a streak mode and the text it carries.</summary>
public sealed record StreakModePair(StreakMode StreakMode, EngineObject Icon, Text? Text = null);

/// <summary>A small streak badge: the icon of the streak's mode (battery or cup) with the streak's text.</summary>
public sealed class StreakIconView : Component
{
    public List<StreakModePair> StreakModePairs { get; } = [];

    public void SetData(StreakViewData data)
    {
        foreach (var pair in StreakModePairs)
        {
            pair.Icon.SetActive(pair.StreakMode == data.StreakMode);
            if (pair.Text is not null)
            {
                pair.Text.Value = data.StreakText;
            }
        }

        GameObject.SetActive(data.IsActive);
    }
}
