/*
 * Fills in the shared offer-dialog flow for the continue, time-over and restart dialogs. Each
 * presenter names its view prefab and supplies the route data, labels and texts that the base
 * class asks for when it opens or receives new data. The two restart dialogs share a base that
 * adds a close button and a streak display, and differ in title, description and how the streak is
 * looked up. RestartPicture and StreakLooks hold the choices of picture and colour.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>The continue dialog after a dead end ("PrefailContinuePopup").</summary>
public sealed class PrefailContinuePopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IRestartDialogPopupProvider restartDialogPopupProvider,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseGameDialogPopupPresenter<PrefailContinuePopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/PrefailContinuePopup";

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>
    /// This dialog takes no route data beyond what the base class reads, so there is nothing to
    /// resolve.
    /// </summary>
    protected override void ResolvePopupRouteData()
    {
    }

    protected override void UpdateButtonsContent() =>
        View.SetButtonsLocalize(Text("prefail_continue_popup/button_continue"), Text("prefail_continue_popup/button_restart"));

    protected override void UpdateTextContent()
    {
        // Only the chosen method runs; the view's methods are passed as delegates, not called
        // here.
        RestartPicture.Choose(restartDialogPopupProvider, View.EnableCupRestartImage, View.EnableBatteryRestartImage);
        // A price below 1 is shown as empty text, so 0 gives no digits and 100 gives "100". The
        // invariant culture keeps the digits the same in every locale.
        var price = CurrencyConsumedPopupData.Price >= 1 ? CurrencyConsumedPopupData.Price.ToString(CultureInfo.InvariantCulture) : string.Empty;
        View.SetContent(Text("prefail_continue_popup/title"), Text("prefail_continue_popup/description"), price);
    }
}

/// <summary>The time-over dialog of a timed level ("TimeIsOverOfferPopup").</summary>
public sealed class TimeIsOverOfferPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IRestartDialogPopupProvider restartDialogPopupProvider,
    IWinStreakCacheProvider winStreakCacheProvider,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseGameDialogPopupPresenter<TimeIsOverOfferPopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/TimeIsOverOfferPopup";

    /// <summary>
    /// Read from the route and 0 when the parameter is absent; it is refreshed on each data update
    /// before the texts are drawn.
    /// </summary>
    public int OfferedSeconds { get; private set; }

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>The offered seconds as the dialog shows them: "+mm:ss".</summary>
    public static string FormatTime(int seconds) => "+" + TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    protected override void ResolvePopupRouteData() => OfferedSeconds = GetRouteParameter(OfferDialogParams.TimeIsOverPopupData, 0);

    protected override void UpdateButtonsContent()
    {
        RestartPicture.Choose(restartDialogPopupProvider, View.EnableCupRestartImage, View.EnableBatteryRestartImage);

        // winning chests of the event would be lost by restarting
        View.EnableAdditionalInfoBlock(winStreakCacheProvider.IsAllRewardsAvailable && winStreakCacheProvider.UnclaimedRewardsCount > 0);
        // The button labels are the continue dialog's own keys, so changing those translations
        // changes both dialogs.
        View.SetButtonsLocalize(Text("prefail_continue_popup/button_continue"), Text("prefail_continue_popup/button_restart"));
        View.SetChestsBlockDescription(Text("winStreakEvent/skipped_rewards_lost"));
    }

    protected override void UpdateTextContent()
    {
        // Unlike the continue dialog, the price is always printed, so 0 appears as "0".
        View.SetContent(Text("time_is_over_offer_popup/title"), Text("time_is_over_offer_popup/description"), CurrencyConsumedPopupData.Price.ToString(CultureInfo.InvariantCulture));
        View.SetTimeCountText(FormatTime(OfferedSeconds));
    }
}

/// <summary>The restart dialogs' presenter: texts, the close button for the player's own restart, the streak at stake.</summary>
public abstract class BaseRestartDialogPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseGameDialogPopupPresenter<RestartDialogPopupView>(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    /// <summary>
    /// Set by ResolvePopupRouteData before each drawing, so the button and text steps can read it
    /// without a check of their own.
    /// </summary>
    public RestartDialogPopupData Data { get; private set; }

    protected abstract string TitleKey { get; }

    protected abstract string DescriptionKey { get; }

    /// <summary>
    /// Turns the streak count into what the view shows; called once per text update with the count
    /// from Data.
    /// </summary>
    protected abstract StreakViewDto ResolveStreakViewData(int streak);

    /// <summary>
    /// Without a route parameter the dialog acts as a manual restart with a streak of 0, which also
    /// makes the close button available.
    /// </summary>
    protected override void ResolvePopupRouteData() =>
        Data = GetRouteParameter(OfferDialogParams.RestartDialogPopupData, new RestartDialogPopupData(0, RestartDialogPopupSource.ManualClick));

    protected override void UpdateButtonsContent()
    {
        View.SetButtonsLocalize(Text("restart_dialog_popup/button_yes"), Text("restart_dialog_popup/button_no"));
        // the price alone does not say what it buys: the label stays beside it
        View.YesButtonTextEnabled = true;
        // Only a restart the player asked for can be dismissed with the close button; other
        // sources leave just yes and no.
        View.SetCloseButtonAvailability(Data.Source == RestartDialogPopupSource.ManualClick);
    }

    protected override void UpdateTextContent()
    {
        View.SetContent(Text(TitleKey), Text(DescriptionKey), CurrencyConsumedPopupData.Price.ToString(CultureInfo.InvariantCulture));
        View.SetStreakData(ResolveStreakViewData(Data.StreakCount));
    }

    protected override void Subscribe()
    {
        // The base call attaches yes, no and the data updates, so dropping it would leave those
        // buttons without handlers.
        base.Subscribe();
        View.CloseButtonClicked += OnCloseClicked;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        // Teardown may run without a view, so this tests PopupView rather than using View, which
        // would throw.
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= OnCloseClicked;
        }
    }

    private void OnCloseClicked()
    {
        AudioManager.PlaySound(TapSound, 1f);
        // Closing has its own callback, separate from declining, so the opener can tell the two
        // apart; with none set the dialog simply closes.
        if (Callbacks.ClosedCallback is { } closed)
        {
            closed();
        }
        else
        {
            Close();
        }
    }
}

/// <summary>The battery streak's restart dialog ("RestartDialogPopup").</summary>
public sealed class RestartDialogPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    ILevelStreakModel levelStreakModel,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseRestartDialogPopupPresenter(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/RestartDialogPopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "restart_dialog_popup/title";

    protected override string DescriptionKey => "restart_dialog_popup/description";

    protected override StreakViewDto ResolveStreakViewData(int streak)
    {
        // The streak type picks the battery picture and its colour, while the number shown is the
        // plain count. The caller passes Data.StreakCount as streak, so both come from the same
        // value.
        var look = StreakLooks.Battery(levelStreakModel.GetStreakType(streak));
        return new StreakViewDto(Data.StreakCount, Data.StreakCount.ToString(CultureInfo.InvariantCulture), look.Sprite, look.Color, default);
    }
}

/// <summary>The tournament cup streak's restart dialog ("TournamentRestartDialogPopup").</summary>
public sealed class TournamentRestartDialogPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    ITournamentStreakProvider tournamentStreakProvider,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseRestartDialogPopupPresenter(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/TournamentRestartDialogPopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "tournament/save_trophies";

    protected override string DescriptionKey => "tournament/restart_level";

    /// <summary>
    /// The shown text and the panel colour come from the provider's current streak rather than from
    /// the argument, which is only passed along as the count. No sprite is given.
    /// </summary>
    protected override StreakViewDto ResolveStreakViewData(int streak) =>
        new(streak, tournamentStreakProvider.CurrentStreakData.Text, null, StreakLooks.PanelColour(tournamentStreakProvider.CurrentStreakDataIndex), default);
}

/// <summary>Which restart picture the continue and time-over dialogs show: the cup, else the battery, else the default.</summary>
internal static class RestartPicture
{
    /// <summary>
    /// The cup wins when both streaks exist. With neither, no action is called and the view keeps
    /// the picture it already has.
    /// </summary>
    public static void Choose(IRestartDialogPopupProvider restartDialog, Action cup, Action battery)
    {
        if (restartDialog.HasTournamentStreak)
        {
            cup();
        }
        else if (restartDialog.HasWinStreak)
        {
            battery();
        }
    }
}

/// <summary>The streak looks of the restart dialogs: a battery per streak type and a panel colour per tournament tier.</summary>
public static class StreakLooks
{
    /// <summary>
    /// The position is the tier index used by PanelColour: 0 gives #3498DB and 4 gives #E74C3C. The
    /// range check uses the array's length, so appending a colour extends the tiers, while
    /// reordering recolours existing ones.
    /// </summary>
    private static readonly Color[] PanelColours =
    [
        Color.FromHex("#3498DB"),
        Color.FromHex("#2ECC71"),
        Color.FromHex("#9B59B6"),
        Color.FromHex("#F39C12"),
        Color.FromHex("#E74C3C"),
    ];

    public static (ItemSprite Sprite, Color Color) Battery(StreakType type)
    {
        // A type without its own entry falls back to grey, so a new streak type still gets a
        // colour.
        var colour = type switch
        {
            StreakType.Green => Color.FromHex("#2ECC71"),
            StreakType.Blue => Color.FromHex("#3498DB"),
            StreakType.DarkBlue => Color.FromHex("#1F4E9C"),
            StreakType.Purple => Color.FromHex("#8E44AD"),
            StreakType.Gold => Color.FromHex("#F1C40F"),
            _ => Color.FromHex("#A4A9B3"),
        };
        // The sprite key is built from the enum member's name, for example "battery/Gold", so
        // renaming a member changes the key. The same colour goes to the sprite and to the caller.
        return (new ItemSprite("battery/" + type, colour, colour, string.Empty), colour);
    }

    /// <summary>The tier's panel colour; white past the known tiers.</summary>
    public static Color PanelColour(int index) => index >= 0 && index < PanelColours.Length ? PanelColours[index] : Color.White;
}
