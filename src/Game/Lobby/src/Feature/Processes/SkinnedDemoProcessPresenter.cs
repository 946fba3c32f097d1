/*
 * Scrolls a world location from top to bottom and marks it as shown in the profile beforehand.
 * PresentAsync starts the slow scroll without awaiting it and waits for the _isShown flag instead.
 * The skip button starts a second, faster scroll that reports through the same flag and uses the
 * same linked token, so either scroll can end the wait.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Processes;

/// <summary>
/// The first showing of a world location: from its top the location scrolls down to the player's stair; the skip
/// button speeds the scroll up. The showing is marked in the profile before it plays, so an interrupted one is not
/// repeated.
/// </summary>
public sealed class SkinnedDemoProcessPresenter : IProcessPresenter
{
    private const string Area = "[SkinnedDemoProcessPresenter]";

    private readonly SkinnedLobbyLocationView _skinnedLobbyLocationView;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IUserProfile _userProfile;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Holds the view's answer, not merely the end of a scroll: a scroll that returns false leaves
    /// PresentAsync waiting.
    /// </summary>
    private bool _isShown;
    private CancellationTokenSource? _cancellationTokenSource;

    public SkinnedDemoProcessPresenter(SkinnedLobbyLocationView skinnedLobbyLocationView, ICrashReporter crashlyticsManager, IUserProfile userProfile, IFrameLoop loop)
    {
        _skinnedLobbyLocationView = skinnedLobbyLocationView;
        _crashlyticsManager = crashlyticsManager;
        _userProfile = userProfile;
        _loop = loop;
    }

    public float DemoDuration => 2.5f;

    public float FastDemoDuration => 0.4f;

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        _isShown = false;
        // Cancelled before it is disposed, so that a scroll left from an earlier showing is told
        // to stop before the flag is used again.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var token = _cancellationTokenSource.Token;
        _skinnedLobbyLocationView.SkipButtonClicked += OnSkipButtonClicked;
        try
        {
            var worlds = _userProfile.WorldsData;
            worlds.isWorldsAlreadyShown = true;
            // Assigned back so that the profile's setter runs; changing the local alone would not
            // call it.
            _userProfile.WorldsData = worlds;
            _skinnedLobbyLocationView.SetScrollToTop();
            // Awaiting this would hold the step for the full 2.5 seconds even after a skip.
            ScrollToBottomAsync(DemoDuration, token).Forget(Area);
            await _loop.WaitUntil(() => _isShown, token);
        }
        catch (Exception exception)
        {
            // Every exception from the block, a thrown cancellation included, is reported and not
            // passed on, so the step ends normally for its caller.
            _crashlyticsManager.SendException(exception);
            Log.Error("SkinnedDemoProcessPresenter PresentAsync exception: " + exception.Message);
        }
    }

    private async Task ScrollToBottomAsync(float duration, CancellationToken token) =>
        _isShown = await _skinnedLobbyLocationView.ScrollToBottomAsync(duration, token);

    private void OnSkipButtonClicked()
    {
        _skinnedLobbyLocationView.SkipButtonClicked -= OnSkipButtonClicked;
        // With no live token there is nothing to scroll under, so the flag is set directly to
        // release the wait.
        if (_cancellationTokenSource is null || _cancellationTokenSource.IsCancellationRequested)
        {
            _isShown = true;
            return;
        }

        // Runs for 0.4 seconds instead of 2.5. The slow scroll is not cancelled here, since both
        // share one token source.
        ScrollToBottomAsync(FastDemoDuration, _cancellationTokenSource.Token).SuppressCancellation().Forget(Area);
    }
}
