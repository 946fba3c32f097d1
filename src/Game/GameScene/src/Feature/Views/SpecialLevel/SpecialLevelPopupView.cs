using Platform.Scene;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The special level announcement.</summary>
public sealed class SpecialLevelPopupView : BaseSpecialLevelPopupView
{
    public const string PrefabKey = "Popups/SpecialLevelPopup";

    /// <summary>The view template: built in code, one fresh object per spawn.</summary>
    public static EngineObject BuildTemplate() => Build<SpecialLevelPopupView, SpecialLevelItemView>("SpecialLevelPopup", SpecialLevelStyle.Special).GameObject;
}
