using Configurations.src.Infrastructure.Records;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>A badge showing the art of the level's type; a type without art hides the image, not the badge.</summary>
public sealed class LvlTypeBadgeView : Component
{
    public Image? BadgeImage { get; set; }

    public IReadOnlyList<LevelTypeSprite> LevelTypeSprites { get; set; } = [];

    /// <summary>The art on the badge image, absent when hidden.</summary>
    public UiSprite? CurrentSprite { get; private set; }

    public bool IsActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void SetLevelType(LevelType type)
    {
        var sprite = LevelTypeSprites.FirstOrDefault(s => s.Type == type)?.Sprite;
        if (BadgeImage is null)
        {
            return;
        }

        if (sprite is not null)
        {
            CurrentSprite = sprite;
            BadgeImage.Color = sprite.Fill;
            if (BadgeImage.GameObject.GetComponentInChildren<Text>() is { } label)
            {
                label.Value = sprite.Label;
            }
        }

        BadgeImage.GameObject.SetActive(sprite is not null);
    }
}
