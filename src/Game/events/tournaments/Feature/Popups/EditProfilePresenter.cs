/*
 * Runs the profile editor from opening to a saved or abandoned change. BeforeSpawn takes the
 * banner hold, AfterInit copies the stored profile into the old values and wires the view, and
 * BeforeClose undoes both. The typed name lives in the view, while the picked avatar lives here in
 * _avatar. A save compares both with the old values, then SaveAsync sends them and either closes
 * the popup or lets the player try again. A non-null _saving marks a save in flight.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The profile editor: name and avatar from the profile, the name checked as it is typed, and on save the change
/// sent to the backend. The popup waits for the answer: a name the backend refuses is shown as refused, and the
/// old name and avatar stay.
/// </summary>
public sealed class EditProfilePresenter(
    IPopupsViewsSpawner spawner,
    IAdBannerProvider banner,
    IUserProfile userProfile,
    ITournamentInteractor tournamentInteractor,
    AvatarsConfig avatarsConfig,
    IL12 l12,
    IAudioManager audio,
    ITournamentAnalyticsSender analyticsSender,
    IInput input,
    global::Analytics.src.Infrastructure.Interfaces.IAppsFlyerAnalytics attribution) : PopupPresenter<EditProfileView>(spawner)
{
    public const string ViewKey = "Popups/EditProfile_Popup";
    /// <summary>
    /// Lower than EditProfileView.MaxTypedLength, so a name that is too long can be typed and
    /// answered with a message.
    /// </summary>
    public const int MaxNameLength = 11;
    public const string RefusedTextKey = "tournament/edit_profile_refused";

    private IDisposable? _bannerHold;
    /// <summary>
    /// Blocks a second save while set; BeforeClose cancels it, and a refusal clears it.
    /// </summary>
    private CancellationTokenSource? _saving;
    /// <summary>
    /// The old name and avatar decide whether anything changed and are also sent along with the
    /// update.
    /// </summary>
    private string _oldName = string.Empty;
    private string _oldAvatar = AvatarsConfig.DefaultAvatarId;
    private string _avatar = AvatarsConfig.DefaultAvatarId;

    /// <summary>Which rule a name breaks, as its message key; none for a valid name.</summary>
    public static string? ValidateName(string? name)
    {
        // Checked first, so null never reaches Length and "   " is reported as empty, not as
        // special symbols.
        if (string.IsNullOrWhiteSpace(name))
        {
            return "name_validation_error/empty_name";
        }

        if (name.Length > MaxNameLength)
        {
            return "name_validation_error/long_name";
        }

        // IsLetterOrDigit covers Unicode, so "Zoë7" passes, while a space or underscore inside the
        // name does not.
        return name.All(char.IsLetterOrDigit) ? null : "name_validation_error/special_symbols";
    }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        var stored = userProfile.GenericData.userProfileData;
        _oldName = stored.userNameId ?? string.Empty;
        // An id the config doesn't know becomes the default avatar, which then also counts as the
        // old one.
        _oldAvatar = avatarsConfig.GetAvatarById(stored.userAvatarId) ?? AvatarsConfig.DefaultAvatarId;
        _avatar = _oldAvatar;
        view.Bind(input);
        view.TitleText.Value = l12["tournament/edit_profile"] ?? string.Empty;
        view.SaveText.Value = l12["tournament/save"] ?? string.Empty;
        view.SetName(_oldName);
        view.Select(_avatar);
        foreach (var (id, button, _) in view.Avatars)
        {
            button.AddListener(() => OnAvatarClicked(id));
        }

        view.SaveButton.AddListener(OnSaveClicked);
        view.CloseButton.AddListener(OnCloseClicked);
        // Only typing raises NameChanged, so the stored name set above is not checked on opening.
        view.NameChanged += OnNameChanged;
        attribution.SendEvent("af_profile_opened");
    }

    protected override Task BeforeClose()
    {
        // Cancelling lets a SaveAsync still waiting for its answer return without touching the
        // view or closing again.
        _saving?.Cancel();
        _saving?.Dispose();
        _saving = null;
        if (PopupView is { IsAlive: true } view)
        {
            view.NameChanged -= OnNameChanged;
        }

        _bannerHold?.Dispose();
        _bannerHold = null;
        return base.BeforeClose();
    }

    private void OnAvatarClicked(string id)
    {
        _avatar = id;
        PopupView?.Select(id);
        audio.PlaySound("Audio/xkw-general_tap");
    }

    private void OnNameChanged(string name)
    {
        if (PopupView is { } view)
        {
            // A valid name clears the line, which also removes an earlier refusal as soon as the
            // player types on.
            view.MessageText.Value = ValidateName(name) is { } key ? l12[key] ?? string.Empty : string.Empty;
        }
    }

    private void OnCloseClicked() => Close();

    private void OnSaveClicked()
    {
        if (PopupView is not { } view || _saving is not null)
        {
            return;
        }

        // Trimmed before the check, so " Ann " is judged and sent as "Ann".
        var name = view.Name.Trim();
        if (ValidateName(name) is { } error)
        {
            view.MessageText.Value = l12[error] ?? string.Empty;
            audio.PlaySound("Audio/Tournament/xkw-general_tournament-name-error");
            analyticsSender.SendIncorrectNameSaveAttempt(ReasonOf(error));
            return;
        }

        // Nothing changed, so the popup closes without a backend call.
        if (name == _oldName && _avatar == _oldAvatar)
        {
            Close();
            return;
        }

        // Set before SaveAsync starts, because that method may set the field back to null.
        _saving = new CancellationTokenSource();
        SaveAsync(name, _saving.Token).Forget("[Tournament]");
    }

    private async Task SaveAsync(string name, CancellationToken token)
    {
        var view = PopupView!;
        view.SaveButton.Interactable = false;
        // _avatar is read when the call is made, so an avatar tapped during the wait does not
        // alter this request.
        var stored = await tournamentInteractor.UpdateUserProfileAsync(name, _avatar, _oldName, _oldAvatar, token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (stored)
        {
            Close();
            return;
        }

        // the backend kept the old profile: say so, and leave the popup open for another try
        _saving?.Dispose();
        // OnSaveClicked ignores taps until this is null again.
        _saving = null;
        view.SaveButton.Interactable = true;
        view.MessageText.Value = l12[RefusedTextKey] ?? string.Empty;
    }

    /// <summary>
    /// The last arm takes every other key, so a new key in ValidateName needs its own arm here.
    /// </summary>
    private static string ReasonOf(string key) => key switch
    {
        "name_validation_error/empty_name" => "empty name",
        "name_validation_error/long_name" => "long name",
        _ => "special symbols",
    };
}
