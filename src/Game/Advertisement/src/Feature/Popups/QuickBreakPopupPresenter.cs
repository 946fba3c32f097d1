using Advertisement.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Advertisement.src.Feature.Popups;

/// <summary>The quick-break popup: hides the banner, plays its opening once and closes by itself.</summary>
public sealed class QuickBreakPopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider bannerProvider, IFrameLoop loop) : PopupPresenter<QuickBreakPopupView>(spawner), IDisposable
{
    public const string BreakTitleTopLineKey = "adbreak/quick";
    public const string BreakTitleBottomLineKey = "adbreak/break";

    private static readonly string[] AsianLanguages = ["zh", "ja", "ko", "zh-cn"];
    private readonly CancellationTokenSource _lifetime = new();
    private IDisposable? _bannerHandle;

    protected override string PopupViewPrefabKey => QuickBreakPopupView.PrefabKey;

    public void Dispose()
    {
        l12.OnChangeLanguage -= SetTexts;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        SetTexts();
        l12.OnChangeLanguage += SetTexts;
        ShowAndCloseAsync().Forget("[ADS]");
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        _bannerHandle ??= bannerProvider.HideBanner();
    }

    protected override Task BeforeClose()
    {
        _bannerHandle?.Dispose();
        _bannerHandle = null;
        l12.OnChangeLanguage -= SetTexts;
        return base.BeforeClose();
    }

    private void SetTexts()
    {
        if (PopupView is not { } view)
        {
            return;
        }

        if (AsianLanguages.Contains(l12.CurrentLanguageID, StringComparer.OrdinalIgnoreCase))
        {
            view.AdaptFontsForAsianLanguages();
        }

        view.SetLocalization(Text(BreakTitleTopLineKey, "QUICK"), Text(BreakTitleBottomLineKey, "BREAK"));
    }

    private string Text(string key, string fallback) => l12[key] is { Length: > 0 } text && text != key ? text : fallback;

    private async Task ShowAndCloseAsync()
    {
        var token = _lifetime.Token;
        try
        {
            await PopupView!.StartShowAnimationAsync(loop, token);
        }
        catch (OperationCanceledException)
        {
        }

        if (!token.IsCancellationRequested)
        {
            Close();
        }
    }
}
