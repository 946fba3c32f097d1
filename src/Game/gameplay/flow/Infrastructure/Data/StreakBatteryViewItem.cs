using GameCommon.src.Infrastructure.Entities;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>The battery look of one charge step: its picture and colour (0xRRGGBBAA).</summary>
public readonly record struct StreakBatteryViewItem(StreakType Type, string Sprite, uint Color);
