using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The profile editor: name and avatar from the profile; on save the name is checked as typed (not trimmed), a refused
/// one is shown with its reason, and an accepted change goes to the interactor, which sends it and updates the model
/// and the profile. The popup closes at once after an accepted save; it does not wait for the backend.
/// </summary>
public sealed class EditProfilePresenter(
    IPopupsViewsSpawner spawner,
    ITournamentModel tournamentModel,
    ITournamentInteractor tournamentInteractor,
    IL12 l12,
    IAudioManager audio,
    ITournamentAnalyticsSender analyticsSender,
    IUserProfile userProfile,
    IAppsFlyerAnalytics attribution,
    IInput input,
    IHapticPresets haptics) : PopupPresenter<EditProfileView>(spawner), IDisposable
{
    public const string ViewKey = "Popups/EditProfile_Popup";
    public const int MaxNameLength = 11;
    public const string ProfileOpenedEvent = "af_profile_opened";

    private readonly CancellationTokenSource _tokenSource = new();
    private bool _disposed;

    // the message key of the rule the shown message names; none while no message shows
    private string? _shownRule;

    /// <summary>Which rule a name breaks, as its message key and analytics reason; none for a valid name. The name is taken as typed.</summary>
    public static (string Key, string Reason)? BrokenRule(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return ("name_validation_error/empty_name", "empty name");
        }

        if (name.Length > MaxNameLength)
        {
            return ("name_validation_error/long_name", "long name");
        }

        return name.All(c => char.IsLetter(c) || char.IsDigit(c)) ? null : ("name_validation_error/special_symbols", "special symbols");
    }

    /// <summary>The message key of the rule a name breaks; none for a valid name.</summary>
    public static string? ValidateName(string? name) => BrokenRule(name)?.Key;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        view.Bind(input);
        Subscribe();
        var stored = userProfile.GenericData.userProfileData;
        view.Setup(stored.userNameId, stored.userAvatarId);
        attribution.SendEvent(ProfileOpenedEvent);
        Log.Info("[Tournament] AppsFlyer event sent: " + ProfileOpenedEvent);
        SetLocalization();
    }

    protected override async Task BeforeClose()
    {
        try
        {
            await base.BeforeClose();
            if (PopupView is { IsAlive: true } view)
            {
                await view.HideAsync(_tokenSource.Token);
            }
        }
        finally
        {
            // the view goes with the route whether or not the navigation disposes its presenters
            Unsubscribe();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Unsubscribe();
        _tokenSource.Cancel();
        _tokenSource.Dispose();
    }

    /// <summary>A valid name goes to the update; a refused one stays in the field with its message, a warning haptic and the error sound.</summary>
    public void OnSaveClicked(string newName, string newAvatarId)
    {
        if (IsNameValid(newName))
        {
            UpdateUserProfile(newName, newAvatarId);
            return;
        }

        haptics.Play(HapticPreset.Warning);
        audio.PlaySound("Audio/Tournament/xkw-general_tournament-name-error");
    }

    private bool IsNameValid(string name)
    {
        if (BrokenRule(name) is not { } broken)
        {
            return true;
        }

        PopupView?.ShowValidationErrorAnimation(l12[broken.Key] ?? string.Empty);
        _shownRule = broken.Key;
        SendIncorrectNameSaveEvent(broken.Reason);
        return false;
    }

    /// <summary>The message goes as soon as the name no longer breaks the rule it names (a long name shortened to fit, say).</summary>
    private void OnNameEdited(string name)
    {
        if (_shownRule is not null && BrokenRule(name)?.Key != _shownRule)
        {
            _shownRule = null;
            PopupView?.ClearValidationMessage();
        }
    }

    private void SendIncorrectNameSaveEvent(string reason) => analyticsSender.SendIncorrectNameSaveAttempt(reason);

    private void UpdateUserProfile(string newName, string newAvatarId)
    {
        // the old values are the model's own row, which is what the backend knows; an unchanged profile is sent too
        if (tournamentModel.CurrentPlayer is { } current)
        {
            tournamentInteractor.UpdateUserProfileAsync(newName, newAvatarId, current.Name, current.AvatarId ?? string.Empty, CancellationToken.None).Forget("[Tournament]");
            audio.PlaySound("Audio/xkw-general_popup-appearence");
        }
        else
        {
            Log.Error("Error while updating user profile: CurrentPlayer is null");
        }

        Close();
    }

    private void ClosePopup()
    {
        audio.PlaySound("Audio/xkw-general_popup-appearence");
        Close();
    }

    private void OnAvatarClicked()
    {
        haptics.Play(HapticPreset.LightImpact);
        audio.PlaySound("Audio/Tournament/xkw-general_tournament-inactive");
    }

    private void SetLocalization() => PopupView?.SetLocalization(l12["tournament/edit_profile"] ?? string.Empty, l12["tournament/save"] ?? string.Empty);

    private void Subscribe()
    {
        if (PopupView is { } view)
        {
            view.CloseButtonClicked += ClosePopup;
            view.SaveButtonClicked += OnSaveClicked;
            view.AvatarClicked += OnAvatarClicked;
            view.NameEdited += OnNameEdited;
        }
    }

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= ClosePopup;
            view.SaveButtonClicked -= OnSaveClicked;
            view.AvatarClicked -= OnAvatarClicked;
            view.NameEdited -= OnNameEdited;
        }
    }
}
