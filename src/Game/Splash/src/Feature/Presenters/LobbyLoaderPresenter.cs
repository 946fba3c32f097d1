using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Ui;
using Splash.src.Feature.Services;
using Splash.src.Feature.Views;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Presenters;

/// <summary>
/// The loading screen: hides the banner, runs the consent flow and the foreground start-up list while the bar fills
/// on a timer to 98 %, starts the background list, completes the bar and opens the lobby, then closes itself.
/// While the bar rests at 98 % it says what the start-up is waiting for. Halfway through the final fill the start's
/// garbage is collected and compacted, in a frame whose length the fill, running in game time, takes up.
/// </summary>
public sealed class LobbyLoaderPresenter : PopupPresenter<LobbyLoaderPopupView>
{
    public const float FirstFillValue = 0.98f;
    public const float FirstFillSpeed = 0.15f;
    public const float FinalFillValue = 1f;
    public const float FinalFillSpeed = 1f;
    public const string IsLobbyFirstEnterParameter = "IsLobbyFirstEnter";
    public const string AlmostReadyText = "Almost ready…";
    public const string AlmostReadyKey = "startup_wait/almost_ready";
    public const string TaglineKey = "loading_popup/tagline";

    /// <summary>Logged when the start-up commands are done, followed by the real seconds the bar still takes.</summary>
    public const string FixedRestLine = "[Splash] start-up commands done; the loading bar's fixed rest: ";

    private readonly INavigation _navigation;
    private readonly ICommandSequence _foregroundCommandSequence;
    private readonly IAnalytics _analytics;
    private readonly ISessionModel _sessionModel;
    private readonly IConsentService _consentService;
    private readonly CommandsInitializeProvider _commandsInitializeProvider;
    private readonly IAdBannerProvider _adBannerProvider;
    private readonly IDebugMode _debugMode;
    private readonly IFrameLoop _frameLoop;
    private readonly IStartupWaitReason _waitReason;
    private readonly IL12 _l12;
    private readonly IStartCompaction _startCompaction;

    // the screen's texts in the language, looked up again only when the language or the reason changes; the
    // fixed lines keep the English their template was built with, shown where a language has no text of its own
    private (Text Line, string Key, string English)[] _fixedLines = [];
    private bool _textsStale;
    private string? _shownReason;
    private string? _shownReasonText;
    private float _loadingProgressValue;
    private CancellationTokenSource? _cancellationTokenSource;
    private double _watchStart;
    private IDisposable? _bannerHidingHandle;
    private IDisposable? _textUpdates;
    private bool _isCompleting;

    // the bar's value at which the final fill compacts the start's garbage; none before the final fill and after
    private float _compactionValue = float.NaN;

    public LobbyLoaderPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        INavigation navigation,
        [Inject(Id = CommandsInitializeProvider.ForegroundId)] ICommandSequence foregroundCommandSequence,
        IAnalytics analytics,
        ISessionModel sessionModel,
        IConsentService consentService,
        CommandsInitializeProvider commandsInitializeProvider,
        IAdBannerProvider adBannerProvider,
        IDebugMode debugMode,
        IFrameLoop frameLoop,
        IStartupWaitReason waitReason,
        IL12 l12,
        IStartCompaction startCompaction)
        : base(popupsViewsSpawner)
    {
        _navigation = navigation;
        _foregroundCommandSequence = foregroundCommandSequence;
        _analytics = analytics;
        _sessionModel = sessionModel;
        _consentService = consentService;
        _commandsInitializeProvider = commandsInitializeProvider;
        _adBannerProvider = adBannerProvider;
        _debugMode = debugMode;
        _frameLoop = frameLoop;
        _waitReason = waitReason;
        _l12 = l12;
        _startCompaction = startCompaction;
    }

    /// <summary>The bar's value, unclamped (it may pass a fill's target by one frame's step).</summary>
    public float LoadingProgressValue => _loadingProgressValue;

    /// <summary>The start-up run, for tests and diagnostics.</summary>
    public Task? Initialization { get; private set; }

    /// <summary>The route the loading screen opened at its end, once it has.</summary>
    public Route? OpenedRoute { get; private set; }

    protected override string PopupViewPrefabKey => SplashKeys.LobbyLoaderPopup;

    protected override async Task AfterInit()
    {
        _bannerHidingHandle = _adBannerProvider.HideBanner();
        await base.AfterInit();
    }

    protected override void AfterSpawn()
    {
        _foregroundCommandSequence.OnProgressChanged += OnProgressChanged;
        _watchStart = _frameLoop.Clock.RealTimeSinceStartup;
        _cancellationTokenSource = new CancellationTokenSource();
        _loadingProgressValue = 0;
        PopupView?.SetProgressBarValue(0);
        _fixedLines = FixedLinesOf(PopupView);
        _textsStale = true;
        _l12.OnChangeLanguage += OnLanguageChanged;
        _textUpdates = _frameLoop.Subscribe(FrameStage.Update, UpdateTexts);
        Initialization = InitializeAsync(_cancellationTokenSource.Token);
        Initialization.Forget("[Splash]");
    }

    protected override Task OnClose()
    {
        Log.Info($"Execution Time: {(long)((_frameLoop.Clock.RealTimeSinceStartup - _watchStart) * 1000)} ms");
        _cancellationTokenSource?.Cancel();
        _foregroundCommandSequence.OnProgressChanged -= OnProgressChanged;
        _textUpdates?.Dispose();
        _l12.OnChangeLanguage -= OnLanguageChanged;
        return base.OnClose();
    }

    protected override Task AfterClose()
    {
        _bannerHidingHandle?.Dispose();
        _bannerHidingHandle = null;
        return Task.CompletedTask;
    }

    public async Task InitializeAsync(CancellationToken token)
    {
        _commandsInitializeProvider.Initialize();
        using (_waitReason.Hold(StartupWaitTexts.Consent))
        {
            try
            {
                await _consentService.LaunchAsync(_debugMode.SometimeWasStartedFromDebugDeeplink(), token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (ConsentDismissedException)
            {
                // the game is quitting (and says so on screen): nothing more starts
                Log.Info("[Splash] the consent screen was closed without an answer; the game quits");
                return;
            }
            catch (Exception e)
            {
                // without an answer the game still runs, on the consent defaults
                Log.Exception(e, "[Splash] the consent flow failed; the start-up goes on without it:");
            }
        }

        LoadProgressAsync(FirstFillValue, FirstFillSpeed, _cancellationTokenSource!, null).Forget("[Splash]");
        await InitializeCommandsAsync(token);
    }

    public async Task InitializeCommandsAsync(CancellationToken token)
    {
        await _commandsInitializeProvider.InitializeCommandsForegroundAsync(token);
        _commandsInitializeProvider.InitializeCommandsBackgroundAsync();
    }

    public async Task LoadProgressAsync(float fillValue, float speedCoefficient, CancellationTokenSource cancellationTokenSource, Action? onComplete)
    {
        var token = cancellationTokenSource.Token;
        while (_loadingProgressValue < fillValue && !token.IsCancellationRequested)
        {
            _loadingProgressValue += (float)_frameLoop.Clock.DeltaTime * speedCoefficient;
            PopupView?.SetProgressBarValue(_loadingProgressValue);
            CompactInTheFill(fillValue);
            try
            {
                await _frameLoop.NextFrame(token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        if (!token.IsCancellationRequested)
        {
            onComplete?.Invoke();
        }
    }

    public void OnProgressChanged(int progress)
    {
        if (progress <= 99)
        {
            return;
        }

        // also ends whatever the foreground commands left running on the start-up token
        _cancellationTokenSource?.Cancel();
        _isCompleting = true;
        PopupView?.SetWaitText(null);
        LogFixedRest();
        var from = _loadingProgressValue;
        var final = new CancellationTokenSource();
        _cancellationTokenSource = final;
        LoadProgressAsync(FinalFillValue, FinalFillSpeed, final, NavigateToLobby).Forget("[Splash]");

        // set after the fill's first step, which has run in this frame, beside the start of the background list
        _compactionValue = from + ((FinalFillValue - from) / 2);
    }

    public void NavigateToLobby() => NavigateToLobbyAsync().Forget("[Splash]");

    public void SendLaunchCompleteAnalytic() =>
        _analytics.SendEvent("app launch completed", new Dictionary<string, object>
        {
            ["is first launch"] = _sessionModel.IsFirstSession,
            ["loading time"] = _sessionModel.RealTimeSinceStartup,
        });

    public void ClosePopup()
    {
        if (PopupView is null || !PopupView.IsAlive)
        {
            Close();
            return;
        }

        PopupView.Close(() => Close());
    }

    private async Task NavigateToLobbyAsync()
    {
        SendLaunchCompleteAnalytic();
        var route = NavigationRoutes.LobbyScene;
        try
        {
            await _navigation.Navigate(route, new Dictionary<string, object?> { [IsLobbyFirstEnterParameter] = true }, true, PopupLayer.Normal, false);
            OpenedRoute = route;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Splash] opening {route} failed:");
        }

        ClosePopup();
    }

    // what is left of the start from here is the bar's timed final fill and its close animation, both in game
    // time: said in real seconds, so a measurement of the start can tell this fixed part from the rest
    private void LogFixedRest()
    {
        var timeScale = _frameLoop.Clock.TimeScale;
        var gameSeconds = Math.Max(0f, FinalFillValue - _loadingProgressValue) / FinalFillSpeed + LobbyLoaderPopupView.CloseSeconds;
        var seconds = timeScale > 0 ? gameSeconds / timeScale : double.PositiveInfinity;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{FixedRestLine}{seconds:0.000} s (the final fill from {_loadingProgressValue:0.000}, then the close animation; time scale {timeScale:0.##})"));
    }

    // in a frame of the final fill that is neither its first (the background list starts beside it) nor its last
    // (the lobby's build follows it), so the lobby opens no later for the pause
    private void CompactInTheFill(float fillValue)
    {
        if (!(_loadingProgressValue >= _compactionValue) || _loadingProgressValue >= fillValue)
        {
            return;
        }

        _compactionValue = float.NaN;
        _startCompaction.CompactTheStart();
    }

    private void UpdateTexts()
    {
        if (PopupView is null || !PopupView.IsAlive)
        {
            return;
        }

        // the language is chosen late in the start-up, often in the frame the bar begins its final fill: the
        // fixed lines follow it to the end, only the wait line is over by then
        var stale = _textsStale;
        _textsStale = false;
        if (stale)
        {
            foreach (var (line, key, english) in _fixedLines)
            {
                line.Value = _l12.TextOrEnglish(key, english);
            }
        }

        if (_isCompleting)
        {
            return;
        }

        var reason = _waitReason.Current;
        if (stale || !ReferenceEquals(reason, _shownReason))
        {
            _shownReason = reason;
            _shownReasonText = reason is null ? _l12.TextOrEnglish(AlmostReadyKey, AlmostReadyText)
                : StartupWaitTexts.KeyOf(reason) is { } key ? _l12.TextOrEnglish(key, reason) : reason;
        }

        var waiting = _loadingProgressValue >= FirstFillValue || reason == StartupWaitTexts.Consent;
        PopupView.SetWaitText(waiting ? _shownReasonText : null);
    }

    private void OnLanguageChanged() => _textsStale = true;

    private static (Text Line, string Key, string English)[] FixedLinesOf(LobbyLoaderPopupView? view)
    {
        var lines = new List<(Text, string, string)>(2);
        if (view?.LoadingText is { } loading)
        {
            lines.Add((loading, LoadingPopupPresenter.LoadingTextKey, loading.Value));
        }

        if (view?.TaglineText is { } tagline)
        {
            lines.Add((tagline, TaglineKey, tagline.Value));
        }

        return [.. lines];
    }
}
