using GameCommon.src.Infrastructure.Entities;
using Platform.Rendering;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>One look of the streak battery: its streak kind, image and colour.</summary>
public sealed record StreakBatteryViewItem(StreakType Type, ItemSprite? Sprite, Color Color);
