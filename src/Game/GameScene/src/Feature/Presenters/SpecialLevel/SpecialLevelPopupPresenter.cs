/*
 * Fills in the view prefab, sound and text kind for the special announcement, and leaves the
 * timing, cancellation and closing to the base class.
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

/// <summary>The special level announcement at the start of such a level.</summary>
public sealed class SpecialLevelPopupPresenter(IPopupsViewsSpawner spawner, IAudioManager audioManager, IL12 l12, IFrameLoop loop)
    : BaseSpecialLevelPopupPresenter<SpecialLevelPopupView>(spawner, audioManager, l12, loop)
{
    protected override string PopupViewPrefabKey => SpecialLevelPopupView.PrefabKey;

    protected override string EntrySoundKey => AudioParams.GameplaySpecialLevel;

    /// <summary>
    /// TextKey in the base turns Special into "spec_level_popup/special"; a kind missing from that
    /// switch would show an empty text.
    /// </summary>
    protected override SpecialLevelPopupType PopupType => SpecialLevelPopupType.Special;
}
