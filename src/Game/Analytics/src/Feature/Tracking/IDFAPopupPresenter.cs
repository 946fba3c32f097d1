/*
 * Runs the tracking prompt from spawn to clean-up. AfterSpawn hides the banner, counts the
 * showing, fills and wires the view, and starts the opening animation without waiting for it. Both
 * buttons send a closing event and call Close; OnClose plays the closing animation, and AfterClose
 * detaches the handlers, cancels the lifetime token and gives back the banner handle. Both
 * animations wait on that one token, so cancelling it ends a wait that is still running.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Tracking;

/// <summary>
/// The tracking soft prompt: counts itself as shown, explains tracking and leads to the app's settings page, where
/// the player can allow it; "Cancel" leaves it for a later prompt. The banner is hidden while it is open.
/// </summary>
public sealed class IDFAPopupPresenter(
    IPopupsViewsSpawner spawner,
    IIosOpenAppSettingsProvider settingsPage,
    IAudioManager audio,
    IL12 l12,
    IAnalytics analytics,
    IAdBannerProvider banner,
    IUserProfile profile,
    IIDFACacheProvider cache,
    IFrameLoop loop) : PopupPresenter<IDFAPopupView>(spawner)
{
    private const string Area = "[IDFA]";

    private IDisposable? _bannerHandle;
    private CancellationTokenSource? _lifetime;

    protected override string PopupViewPrefabKey => IDFAPopupView.TemplateKey;

    /// <summary>
    /// Read anew from the profile, so it includes this showing once AfterSpawn has counted it: with
    /// 2 stored before, the shown event and the closed event both report 3. Sending the shown event
    /// ahead of the increment would make the two disagree.
    /// </summary>
    private int Attempt => profile.GenericData.idfaData.popupShownCount;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView!;
        _lifetime = new CancellationTokenSource();
        audio.PlaySound(AudioParams.Popup, 1f);
        _bannerHandle = banner.HideBanner();
        cache.IncrementPopupShownCount();
        view.Initialize();
        view.SetPopupContent(Text("idfa_popup/title"), Text("idfa_popup/description"), Text("idfa_popup/tooltip"), Text("idfa_popup/cancel"), Text("idfa_popup/open_settings"));
        view.SetNativeWindowContent(Text("idfa_popup/apps"), Text("idfa_popup/allow_tracking"));
        view.CloseButtonClicked += OnCloseClicked;
        view.OpenAppSettingsButtonClicked += OnOpenSettingsClicked;
        ShowAsync(view, _lifetime.Token).Forget(Area);
        analytics.SendEvent("idfa popup shown", "attempt", Attempt);
    }

    protected override async Task OnClose()
    {
        // A cancelled animation wait is swallowed here so that the base presenter's closing still
        // runs.
        try
        {
            if (PopupView is { IsAlive: true } view)
            {
                await view.Close(loop, _lifetime?.Token ?? CancellationToken.None);
            }
        }
        catch (OperationCanceledException)
        {
        }

        await base.OnClose();
    }

    protected override async Task AfterClose()
    {
        try
        {
            // There is no IsAlive test here, unlike in OnClose: the handlers and listeners are to
            // come off even when the view's object is already gone.
            if (PopupView is { } view)
            {
                view.CloseButtonClicked -= OnCloseClicked;
                view.OpenAppSettingsButtonClicked -= OnOpenSettingsClicked;
                view.Dispose();
            }

            _lifetime?.Cancel();
            _lifetime?.Dispose();
            _lifetime = null;
        }
        catch (Exception e)
        {
            Log.Error($"{Area} {e.Message}");
        }
        finally
        {
            // Released in the finally block, so an exception while detaching the view cannot leave
            // the banner's hide handle held after the popup has closed.
            _bannerHandle?.Dispose();
            _bannerHandle = null;
        }

        await base.AfterClose();
    }

    private async Task ShowAsync(IDFAPopupView view, CancellationToken token)
    {
        // AfterClose cancels the token, so a popup closed during its opening ends this wait with a
        // cancellation; that is an expected end, not an error to report.
        try
        {
            await view.Show(loop, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// A null or empty translation falls back to the key itself, so a missing title shows as
    /// "idfa_popup/title" rather than as a blank label.
    /// </summary>
    private string Text(string key) => l12[key] is { Length: > 0 } text ? text : key;

    private void OnCloseClicked()
    {
        analytics.SendEvent("idfa popup closed", new Dictionary<string, object> { ["result"] = "not yet", ["attempt"] = Attempt });
        Close();
    }

    private void OnOpenSettingsClicked()
    {
        audio.PlaySound(AudioParams.Tap, 1f);
        analytics.SendEvent("idfa popup closed", new Dictionary<string, object> { ["result"] = "open settings", ["attempt"] = Attempt });
        settingsPage.OpenSettings();
        Close();
    }
}
