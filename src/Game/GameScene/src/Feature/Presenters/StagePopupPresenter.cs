using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using Core.src.Infrastructure.Audio;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The stage popup: announces the new stage of a staged level ("Stage N"), flies in, shows the interstitial between
/// stages when one is due and ready, flies out and closes itself.
/// </summary>
public sealed class StagePopupPresenter(
    IPopupsViewsSpawner spawner,
    IL12 l12,
    IFrameLoop loop,
    IAdDisplayManager adDisplayManager,
    IAdInterstitialController interstitialController,
    StageDataHandler stageDataHandler,
    IAudioManager audioManager,
    IHaptics haptics) : PopupPresenter<StagePopupView>(spawner)
{
    public const string StageNumberParameter = "StageNumber";
    public const string StageShowAdParameter = "StageShowAd";
    public const string StageTextKey = "stage_popup/stage";
    public const string FallbackText = "Stage {0}";
    public const string InterstitialPlacement = "stage over win";

    protected override string PopupViewPrefabKey => StagePopupView.PrefabKey;

    /// <summary>The text of a stage (counted from 0): the localised text, or "Stage {0}" when it is empty.</summary>
    public static string StageText(string? localised, int stageNumber) =>
        string.Format(string.IsNullOrEmpty(localised) ? FallbackText : localised, stageNumber + 1);

    /// <summary>
    /// The interstitial between stages: only when the stage asked for one and an interstitial is ready; a shown ad
    /// is counted. True when one was shown.
    /// </summary>
    public static async Task<bool> TryShowInterstitialAsync(bool showAd, IAdDisplayManager display, IAdInterstitialController interstitials, Action onShown)
    {
        if (!showAd || !display.IsInterstitialAdReady)
        {
            return false;
        }

        var shown = await interstitials.ShowInterstitial(new AdUnitContext(InterstitialPlacement, false, null));
        if (shown)
        {
            onShown();
        }

        return shown;
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView!;
        view.Loop = loop;
        var stage = GetRouteParameter(StageNumberParameter, 0);
        view.SetStageText(StageText(l12[StageTextKey], stage));
        ShowAndCloseAsync(view).Forget("[GameScene]");
    }

    private async Task ShowAndCloseAsync(StagePopupView view)
    {
        var token = view.GameObject.DestroyCancellationToken;
        OpeningFeedbackAsync(view, token).Forget("[GameScene]");
        await view.AnimateOpenAsync(token);
        try
        {
            await TryShowInterstitialAsync(GetRouteParameter(StageShowAdParameter, false), adDisplayManager, interstitialController, stageDataHandler.IncreaseAdCounter);
        }
        catch (Exception e)
        {
            // a failed ad must not keep the next stage from starting
            Log.Exception(e, "[GameScene] The interstitial between stages failed:");
        }

        ClosingFeedbackAsync(view, token).Forget("[GameScene]");
        await view.AnimateCloseAsync(token);
        if (view.IsAlive)
        {
            Close();
        }
    }

    private async Task OpeningFeedbackAsync(StagePopupView view, CancellationToken token)
    {
        audioManager.PlaySound(AudioParams.StageStarted, 1f);
        if (await view.WaitSecondsAsync(StagePopupView.RunOnCentralPlaceFinishedTimeDelay, token))
        {
            haptics.LightImpact();
        }
    }

    private async Task ClosingFeedbackAsync(StagePopupView view, CancellationToken token)
    {
        if (await view.WaitSecondsAsync(StagePopupView.RunFromCentralPlaceTimeDelay, token))
        {
            haptics.RigidImpact();
            audioManager.PlaySound(AudioParams.StageEnded, 1f);
        }
    }
}
