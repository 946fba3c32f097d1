/*
 * Drives the cloud popup through the hooks of its popup base class. AfterInit hides the ad banner,
 * starts the closing-in clip and gives a haptic tick; BeforeClose plays the new-world sound and
 * waits for the clouds to part; OnClose gives the banner back. The token from HideBanner is the
 * state that spans these hooks.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>The clouds over a world switch: they close in when opened and part with the new-world sound on close.</summary>
public sealed class TransitionCloudPopupPresenter : PopupPresenter<TransitionCloudPopupView>
{
    public const string ViewKey = "Popups/TransitionCloudPopup";
    public const string NewWorldSound = "Audio/xkw-worlds_new-world-open";

    private const string Area = "[TransitionCloudPopupPresenter]";

    private readonly IAdBannerProvider _adBannerProvider;
    private readonly IAudioManager _audioManager;
    private readonly IHapticPresets _haptics;
    private readonly IFrameLoop _loop;
    private IDisposable? _hideBannerToken;

    public TransitionCloudPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IAdBannerProvider adBannerProvider, IAudioManager audioManager, IHapticPresets haptics, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _adBannerProvider = adBannerProvider;
        _audioManager = audioManager;
        _haptics = haptics;
        _loop = loop;
    }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override async Task AfterInit()
    {
        _hideBannerToken = _adBannerProvider.HideBanner();
        await base.AfterInit();
        if (PopupView is { } view)
        {
            view.Bind(_loop);
            // Started without awaiting, so neither the haptic below nor the end of AfterInit waits
            // for the 0.7 seconds the clouds take to close in.
            view.OpenAsync(CancellationToken.None).SuppressCancellation().Forget(Area);
        }

        _haptics.Play(HapticPreset.Selection);
    }

    protected override async Task BeforeClose()
    {
        // A failure in the sound, the clip or the base step is logged and goes no further, so the
        // caller sees this hook complete normally.
        try
        {
            _audioManager.PlaySound(NewWorldSound, 1f);
            if (PopupView is { IsAlive: true } view)
            {
                // bounded by the view: clouds that never finish parting still let the close go on
                await view.CloseAsync(CancellationToken.None);
            }

            await base.BeforeClose();
        }
        catch (Exception exception)
        {
            Log.Error($"{Area} {exception.Message}");
        }
    }

    protected override async Task OnClose()
    {
        try
        {
            await base.OnClose();
        }
        finally
        {
            // Runs in the finally block so the banner token is released even when the base close
            // throws; clearing the field keeps a repeated call from disposing it twice.
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
        }
    }
}
