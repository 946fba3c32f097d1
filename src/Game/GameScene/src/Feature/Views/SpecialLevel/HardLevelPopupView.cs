using Platform.Scene;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The hard level announcement.</summary>
public sealed class HardLevelPopupView : BaseSpecialLevelPopupView
{
    public const string PrefabKey = "Popups/HardLevelPopup";

    /// <summary>The view template: built in code, one fresh object per spawn.</summary>
    public static EngineObject BuildTemplate() => Build<HardLevelPopupView, HardLevelItemView>("HardLevelPopup", SpecialLevelStyle.Hard).GameObject;
}
