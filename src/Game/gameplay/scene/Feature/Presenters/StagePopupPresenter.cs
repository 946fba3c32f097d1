using GameScene.src.Feature.Views;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The stage popup: announces the new stage of a staged level ("Stage N"), flies in, rests, flies out and closes
/// itself. The interstitial between stages joins when the ads exist.
/// </summary>
public sealed class StagePopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IFrameLoop loop) : PopupPresenter<StagePopupView>(spawner)
{
    public const string StageNumberParameter = "StageNumber";
    public const string StageShowAdParameter = "StageShowAd";
    public const string StageTextKey = "stage_popup/stage";
    public const string FallbackText = "Stage {0}";

    protected override string PopupViewPrefabKey => StagePopupView.PrefabKey;

    /// <summary>The text of a stage (counted from 0): the localised text, or "Stage {0}" when it is empty.</summary>
    public static string StageText(string? localised, int stageNumber) =>
        string.Format(string.IsNullOrEmpty(localised) ? FallbackText : localised, stageNumber + 1);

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
        await view.AnimateOpenAsync(token);
        await view.AnimateCloseAsync(token);
        if (view.IsAlive)
        {
            Close();
        }
    }
}
