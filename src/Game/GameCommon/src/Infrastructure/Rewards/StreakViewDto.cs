using Platform.Rendering;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>One streak view: count, text, image, colour and the win-streak event part.</summary>
public readonly record struct StreakViewDto(int StreakCount, string StreakText, ItemSprite? Sprite, Color Color, StreakEventViewData StreakEventViewData);
