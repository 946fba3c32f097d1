using Configurations.src.Infrastructure.Records;

namespace Common.src.Infrastructure.Views;

/// <summary>The badge art of one level type.</summary>
public sealed record LevelTypeSprite(LevelType Type, UiSprite? Sprite);
