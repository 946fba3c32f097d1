/*
 * Fills in the view prefab, sound and text kind for the super hard announcement, with the popup's
 * life cycle handled by the base class.
 */
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Infrastructure.Enums;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters.SpecialLevel;

/// <summary>The super hard level announcement at the start of such a level.</summary>
public sealed class SuperHardPopupPresenter(IPopupsViewsSpawner spawner, IAudioManager audioManager, IL12 l12, IFrameLoop loop)
    : BaseSpecialLevelPopupPresenter<SuperHardPopupView>(spawner, audioManager, l12, loop)
{
    protected override string PopupViewPrefabKey => SuperHardPopupView.PrefabKey;

    protected override string EntrySoundKey => AudioParams.GameplaySuperHardLevel;

    /// <summary>
    /// TextKey in the base turns SuperHard into "spec_level_popup/super_hard", independently of the
    /// entry sound and the prefab chosen above.
    /// </summary>
    protected override SpecialLevelPopupType PopupType => SpecialLevelPopupType.SuperHard;
}
