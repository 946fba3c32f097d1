using Analytics.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Analytics.src.Feature.Consent;

/// <summary>Whether the player's stored consent covers every one of some TCF purposes.</summary>
public interface IConsentGate
{
    /// <summary>False without a readable TC string: no answer is never taken as consent.</summary>
    bool Allows(IReadOnlyList<int> purposes);
}

/// <summary>Asks the application to end.</summary>
public interface IAppQuitter
{
    void Quit();
}

/// <summary>
/// The privacy-consent flow over the consent platform: initialise (retrying with a connectivity check while it
/// fails, for a bounded time), ask on the consent screen when the platform says so, and fetch the TC string.
/// A first consent left without any answer quits the game and stops the flow. Every wait on the platform is
/// bounded; when one runs out the flow goes on with no TC string, which counts as not consented.
/// </summary>
public sealed class ConsentService : IConsentService, IConsentGate, IDisposable
{
    public const string LegacyConsentKey = "GDPR";
    private const string Tag = "[Usercentrics]";

    private readonly IConsentPlatform _platform;
    private readonly IConsentServiceInitializationInternetConnectionHandler _connectionHandler;
    private readonly IPreferences _preferences;
    private readonly IFrameLoop _frameLoop;
    private readonly IAppQuitter _quitter;
    private readonly ConsentSettings _settings;
    private readonly bool _isDevelopmentBuild;
    private readonly CancellationTokenSource _own = new();
    private TcfResponse? _tcfResponse;
    private ConsentLocation? _location;

    public ConsentService(
        IConsentPlatform platform,
        IConsentServiceInitializationInternetConnectionHandler connectionHandler,
        IPreferences preferences,
        IFrameLoop frameLoop,
        IAppQuitter quitter,
        ConsentSettings settings,
        DebugLinkSettings build)
    {
        _platform = platform;
        _connectionHandler = connectionHandler;
        _preferences = preferences;
        _frameLoop = frameLoop;
        _quitter = quitter;
        _settings = settings;
        _isDevelopmentBuild = build.IsDevelopmentBuild;
    }

    public event Action? OnConsentResponseReceived;

    public bool IsInitialized { get; private set; }

    public bool IsUserHasTcf => IsInitialized && _tcfResponse is { IsTcf: true };

    public bool IsUsaRegion => ConsentLocation.IsUsa(_location);

    /// <summary>The decoded consent of the last TCF data, or none.</summary>
    public TcModel? Consent => IsInitialized ? _tcfResponse?.Data : null;

    public bool Allows(IReadOnlyList<int> purposes)
    {
        if (Consent is not { } consent)
        {
            return false;
        }

        // asked by every analytics call, some every second: no delegate, no boxed enumerator
        for (var i = 0; i < purposes.Count; i++)
        {
            if (!consent.PurposesConsent.Contains(purposes[i]))
            {
                return false;
            }
        }

        return true;
    }

    public async Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _own.Token);
        var token = linked.Token;

        // debug modes only ever in development builds, whatever an earlier launch asked for
        _platform.IsDebugMode = isDebugMode && _isDevelopmentBuild;
        var status = await InitializeAsync(token);
        if (status is null)
        {
            Log.Warning($"{Tag} initialisation did not answer in {_settings.InitializationTimeout.TotalSeconds:0} s; going on without consent");
            IsInitialized = true;
            OnConsentResponseReceived?.Invoke();
            return;
        }

        _location = status.Location;
        if (status.ShouldCollectConsent)
        {
            await CheckConsentAsync(token, quitWhenDismissed: true);
        }
        else
        {
            await ProcessResponseAsync(status.Consents, token);
        }
    }

    public async Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _own.Token);
        var response = await _platform.ShowFirstLayerAsync(linked.Token);
        if (response.Interaction == ConsentUserInteraction.NoInteraction)
        {
            if (!quitWhenDismissed)
            {
                // a re-opened screen closed without an answer keeps the consent given before
                return;
            }

            Log.Warning($"{Tag} the consent screen was left without an answer; quitting");
            _quitter.Quit();
            throw new ConsentDismissedException();
        }

        await ProcessResponseAsync(response.Consents, linked.Token);
    }

    public void Dispose()
    {
        _own.Cancel();
        _own.Dispose();
        IsInitialized = false;
    }

    private async Task<ConsentReadyStatus?> InitializeAsync(CancellationToken token)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        var timedOut = false;
        async Task EndAfterLimit()
        {
            try
            {
                await _frameLoop.DelayRealtime(_settings.InitializationTimeout, limit.Token);
                timedOut = true;
                limit.Cancel();
            }
            catch (OperationCanceledException)
            {
                // the flow ended first
            }
        }

        EndAfterLimit().Forget(Tag);
        try
        {
            while (true)
            {
                limit.Token.ThrowIfCancellationRequested();
                try
                {
                    return await _platform.InitializeAsync(limit.Token);
                }
                catch (ConsentPlatformException e)
                {
                    Log.Error($"{Tag} initialize error: {e.Message}");
                }

                await _connectionHandler.CheckInternetConnectionAsync(limit.Token);
                await _frameLoop.NextFrame(limit.Token);
            }
        }
        catch (OperationCanceledException) when (timedOut && !token.IsCancellationRequested)
        {
            return null;
        }
        finally
        {
            limit.Cancel();
        }
    }

    private async Task ProcessResponseAsync(IReadOnlyList<ServiceConsent> consents, CancellationToken token)
    {
        if (_preferences.HasKey(LegacyConsentKey))
        {
            _preferences.DeleteKey(LegacyConsentKey);
        }

        if (_platform.IsDebugMode)
        {
            foreach (var consent in consents)
            {
                Log.Info($"[UC Test] dataProcessor:   {consent.DataProcessor}");
                Log.Info($"[UC Test] templateId:   {consent.TemplateId}");
                Log.Info($"[UC Test] version:   {consent.Version}");
                Log.Info($"[UC Test] _type:   {consent.Type}");
                Log.Info($"[UC Test] status:   {consent.Status}");
                Log.Info($"[UC Test] isEssential:   {consent.IsEssential}");
                Log.Info("[UC Test] history:   []");
            }
        }

        if (IsInitialized)
        {
            RequestTcfAsync(_own.Token).Forget(Tag);
            OnConsentResponseReceived?.Invoke();
            return;
        }

        await RequestTcfAsync(token);
        IsInitialized = true;
        OnConsentResponseReceived?.Invoke();
    }

    private async Task RequestTcfAsync(CancellationToken token)
    {
        if (!_platform.IsInitialized)
        {
            return;
        }

        _tcfResponse = null;
        Log.Info($"{Tag} Requesting TCF data...");
        var request = _platform.GetTcStringAsync(token);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        var timeout = _frameLoop.DelayRealtime(_settings.TcfDataTimeout, limit.Token);
        var first = await Task.WhenAny(request, timeout);
        limit.Cancel();
        token.ThrowIfCancellationRequested();
        if (first != request)
        {
            Log.Warning($"{Tag} no TCF data in {_settings.TcfDataTimeout.TotalSeconds:0} s; no consent is assumed");
            return;
        }

        var tc = await request;
        if (!TcString.TryDecode(tc, out var model, out var refusal) && refusal is not null)
        {
            Log.Warning($"{Tag} the TC string cannot be read ({refusal}); no consent is assumed");
        }

        _tcfResponse = new TcfResponse(tc, model);
        Log.Info($"{Tag} TCF data received. TCString: {(string.IsNullOrEmpty(tc) ? "No TCString available" : Shown(tc))}");
    }

    // the TC string identifies a consent record: in clear only in development builds
    private string Shown(string tc) => _isDevelopmentBuild ? tc : $"<{tc.Length} characters>";
}
