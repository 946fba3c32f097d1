using Common.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Backend;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace GameCommon.src.Feature.EntryPoint;

/// <summary>
/// The first service that runs: records the start time, goes to the empty scene, asks for tracking where the
/// platform wants it, switches data collection off until the start-up commands switch it on, and opens the loading
/// screen on the top layer, kept across scene loads.
/// </summary>
public sealed class EntryPointProvider : IInitializable
{
    private const string Tag = "[EntryPoint]";

    private readonly INavigation _navigation;
    private readonly IAppTrackingTransparencyService _appTrackingTransparencyService;
    private readonly IAppEntryTimeRecorder _entryTimeRecorder;
    private readonly IFrameLoop _frameLoop;

    public EntryPointProvider(
        INavigation navigation,
        IAppTrackingTransparencyService appTrackingTransparencyService,
        IAppEntryTimeRecorder entryTimeRecorder,
        IFrameLoop frameLoop)
    {
        _navigation = navigation;
        _appTrackingTransparencyService = appTrackingTransparencyService;
        _entryTimeRecorder = entryTimeRecorder;
        _frameLoop = frameLoop;
    }

    /// <summary>The running entry sequence, for tests and diagnostics.</summary>
    public Task? EntrySequence { get; private set; }

    public static void DisableCollectionsData() => DataCollectionSwitch.Set(false);

    public void Initialize()
    {
        // begun in the container's start when that runs in the loop's context, so the empty scene's frame wait ends
        // on the first frame instead of the second; elsewhere the first frame begins it
        EntrySequence = SynchronizationContext.Current == _frameLoop.Context ? RunEntrySequenceAsync() : _frameLoop.Run(RunEntrySequenceAsync);
        EntrySequence.Forget(Tag);
    }

    private async Task RunEntrySequenceAsync()
    {
        try
        {
            _entryTimeRecorder.SetAppEntryPointTime(_frameLoop.Clock.UtcNow.ToLocalTime());
            var askForTracking = _appTrackingTransparencyService.ShouldRequestAppTrackingAuthorization();
            await _navigation.Navigate(NavigationRoutes.EmptyScene, null, true, PopupLayer.Normal, false);
            if (askForTracking)
            {
                await _appTrackingTransparencyService.RequestAuthorizationTracking();
            }

            DisableCollectionsData();
        }
        catch (OperationCanceledException)
        {
            Log.Info($"{Tag} Entry sequence cancelled");
            return;
        }
        catch (Exception e)
        {
            // the loading screen still opens: without it the window would stay blank for ever
            Log.Error($"{Tag} {e.Message}");
        }

        await _navigation.Navigate(NavigationRoutes.LobbyLoading, null, true, PopupLayer.Top, true);
    }
}
