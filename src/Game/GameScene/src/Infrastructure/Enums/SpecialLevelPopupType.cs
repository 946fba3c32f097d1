namespace GameScene.src.Infrastructure.Enums;

/// <summary>The three difficulty announcements.</summary>
public enum SpecialLevelPopupType
{
    Special = 0,
    Hard = 1,
    SuperHard = 2,
}
