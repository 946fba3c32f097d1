/*
 * Fills in the view prefab, sound and text kind for the hard announcement, while the base class
 * runs the whole sequence from spawn to close.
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

/// <summary>The hard level announcement at the start of such a level.</summary>
public sealed class HardLevelPopupPresenter(IPopupsViewsSpawner spawner, IAudioManager audioManager, IL12 l12, IFrameLoop loop)
    : BaseSpecialLevelPopupPresenter<HardLevelPopupView>(spawner, audioManager, l12, loop)
{
    protected override string PopupViewPrefabKey => HardLevelPopupView.PrefabKey;

    protected override string EntrySoundKey => AudioParams.GameplayHardLevel;

    /// <summary>
    /// Selects only the text: TextKey in the base turns Hard into "spec_level_popup/hard", so the
    /// sound key has to be kept matching by hand.
    /// </summary>
    protected override SpecialLevelPopupType PopupType => SpecialLevelPopupType.Hard;
}
