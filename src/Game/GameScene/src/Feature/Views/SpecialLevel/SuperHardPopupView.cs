using Platform.Scene;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The super hard level announcement.</summary>
public sealed class SuperHardPopupView : BaseSpecialLevelPopupView
{
    public const string PrefabKey = "Popups/SuperHardLevelPopup";

    /// <summary>The view template: built in code, one fresh object per spawn.</summary>
    public static EngineObject BuildTemplate() => Build<SuperHardPopupView, HardLevelItemView>("SuperHardLevelPopup", SpecialLevelStyle.SuperHard).GameObject;
}
