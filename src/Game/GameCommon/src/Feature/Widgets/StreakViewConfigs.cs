using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Rendering;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The battery looks by streak kind; a kind without its own look takes the first one (there must be one).</summary>
public sealed class StreakBatteryViewConfig(IReadOnlyList<StreakBatteryViewItem> views)
{
    public StreakBatteryViewItem GetViewData(StreakType type) => views.FirstOrDefault(v => v.Type == type) ?? views[0];
}

/// <summary>The streak panel's background colours by index; out of range gives white.</summary>
public sealed class StreakPanelViewConfig(IReadOnlyList<Color> backgroundColors)
{
    public bool TryGetColor(int index, out Color color)
    {
        if (index >= 0 && index < backgroundColors.Count)
        {
            color = backgroundColors[index];
            return true;
        }

        color = Color.White;
        return false;
    }
}
