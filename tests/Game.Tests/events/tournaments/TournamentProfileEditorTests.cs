/*
 * Runs EditProfilePresenter over a view built in code, with recorders in place of the model,
 * interactor, texts, audio and analytics. A test creates an EditorRig, calls Open, types or taps
 * through the view, and then reads what the recorders caught. Open must come first, because the
 * view does not exist until the popup has been opened. The stored profile and the tournament model
 * hold different names and avatars, so a test can tell from which of them a value came.
 */
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Game.Tests.common.Localization;
using Game.Tests.common.Views;
using Game.Tests.profile;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using TestSupport;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The profile editor as it opens over the spawned view: the name rules on the typed text, the update sent with the model's old values.</summary>
public sealed class TournamentProfileEditorTests
{
    /// <summary>
    /// Where a name breaks several rules, the cases fix which one is reported. Three spaces count
    /// as an empty name, not as symbols, and the 13 characters of Abcdefghij kl are reported as too
    /// long although they include a space. A space at either end is refused, not trimmed.
    /// </summary>
    [Theory]
    [InlineData(" ab", "name_validation_error/special_symbols", "special symbols")]
    [InlineData("ab ", "name_validation_error/special_symbols", "special symbols")]
    [InlineData("Ann Lee", "name_validation_error/special_symbols", "special symbols")]
    [InlineData("   ", "name_validation_error/empty_name", "empty name")]
    [InlineData("Abcdefghij kl", "name_validation_error/long_name", "long name")]
    [InlineData("Zoe\U0001F600", "name_validation_error/special_symbols", "special symbols")]
    public void A_refused_name_stays_in_the_field_with_its_message_a_warning_haptic_and_nothing_sent(string typed, string key, string reason)
    {
        using var rig = new EditorRig();
        rig.Open();

        rig.View.SetName(typed);
        rig.View.SaveButton.Click();

        // The text recorder answers each key with "text of " and the key, so this comparison
        // proves which key was looked up.
        Assert.Equal("text of " + key, rig.View.MessageText.Value);
        Assert.Equal(EditProfileView.ValidationErrorTrigger, rig.View.Animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal([reason], rig.Analytics.CallsOf("SendIncorrectNameSaveAttempt").Select(a => (string)a[0]!));
        Assert.Equal([HapticPreset.Warning], rig.Haptics.Played);
        Assert.Contains(rig.Audio.CallsOf("PlaySound"), a => Equals(a[0], "Audio/Tournament/xkw-general_tournament-name-error"));
        Assert.Empty(rig.Interactor.CallsOf("UpdateUserProfileAsync"));
        Assert.False(rig.Presenter.IsClosing, "expected false: rig.Presenter.IsClosing");
        // The refused text stays exactly as typed, so the player can correct it.
        Assert.Equal(typed, rig.View.Name);
    }

    /// <summary>
    /// The first two cases fix the limit at 11 letters: 12 are refused and cutting to 11 clears the
    /// message, while going from 13 to 12 keeps it. The last two do the same for the space:
    /// removing it clears the message, removing another letter does not.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijkl", "Abcdefghijk", "")]
    [InlineData("Abcdefghijklm", "Abcdefghijkl", "text of name_validation_error/long_name")]
    [InlineData("Ann Lee", "AnnLee", "")]
    [InlineData("Ann Lee", "Ann Le", "text of name_validation_error/special_symbols")]
    public void A_refused_names_message_goes_as_soon_as_the_edited_name_no_longer_breaks_its_rule(string typed, string edited, string message)
    {
        using var rig = new EditorRig();
        rig.Open();
        rig.View.SetName(typed);
        rig.View.SaveButton.Click();
        // Makes sure there is a message to clear; otherwise an expected empty text would prove
        // nothing.
        Assert.NotEqual(string.Empty, rig.View.MessageText.Value);

        rig.View.SetName(edited);

        Assert.Equal(message, rig.View.MessageText.Value);
        // Editing checks the name again but must not report a second attempt; only the click on
        // save counts.
        Assert.Single(rig.Analytics.CallsOf("SendIncorrectNameSaveAttempt"));
    }

    /// <summary>
    /// The first case changes neither name nor avatar and must still send and close. The second
    /// shows that a letter such as ë and digits are allowed in a name.
    /// </summary>
    [Theory]
    [InlineData("Stored", null)]
    [InlineData("Zoë42", "avatar_3")]
    public void A_valid_save_sends_the_update_with_the_models_old_values_and_closes_at_once_even_unchanged(string typed, string? tapped)
    {
        using var rig = new EditorRig();
        rig.Open();
        Assert.Equal("Stored", rig.View.Name);
        Assert.Equal("avatar_1", rig.View.CurrentAvatarId);

        if (tapped is not null)
        {
            rig.View.Avatars.Single(a => a.AvatarId == tapped).Button.Click();
            Assert.Equal([HapticPreset.LightImpact], rig.Haptics.Played);
        }

        // tapping the avatar already chosen does nothing
        rig.View.Avatars.Single(a => a.AvatarId == rig.View.CurrentAvatarId).Button.Click();
        rig.View.SetName(typed);
        rig.View.SaveButton.Click();

        var sent = Assert.Single(rig.Interactor.CallsOf("UpdateUserProfileAsync"));
        // The arguments are the new name, the new avatar, the old name and the old avatar. The old
        // pair comes from the model's current player, Model and avatar_5, and not from the
        // profile's Stored and avatar_1 that the view displayed.
        Assert.Equal([typed, tapped ?? "avatar_1", "Model", "avatar_5"], sent.Take(4));
        Assert.True(rig.Presenter.IsClosing, "expected rig.Presenter.IsClosing");
        Assert.Empty(rig.Analytics.CallsOf("SendIncorrectNameSaveAttempt"));
        Assert.DoesNotContain(HapticPreset.Warning, rig.Haptics.Played);
    }

    [Fact]
    public void A_profile_without_an_avatar_selects_the_default_one()
    {
        using var rig = new EditorRig(avatar: null);
        rig.Open();

        Assert.Equal("avatar_0", rig.View.CurrentAvatarId);
        // Checks the whole selection, so a second avatar left selected beside the default would
        // fail too.
        Assert.Equal(["avatar_0"], rig.View.Avatars.Where(a => a.IsSelected).Select(a => a.AvatarId));
    }

    /// <summary>The ring follows the player's taps: after each one only the avatar chosen is ringed, once its ring has grown in.</summary>
    [Fact]
    public void Only_the_avatar_last_tapped_is_ringed()
    {
        using var rig = new EditorRig();
        rig.Open();
        // Ten frames of 0.05 s give the ring half a second to grow in before it is looked at.
        rig.Frames(10);
        Assert.Equal(["avatar_1"], rig.Ringed());

        // Returning to avatar_3 shows that an avatar which has lost its ring can gain it again.
        foreach (var tapped in new[] { "avatar_3", "avatar_0", "avatar_3" })
        {
            rig.View.Avatars.Single(a => a.AvatarId == tapped).Button.Click();
            rig.Frames(10);
            Assert.Equal([tapped], rig.Ringed());
        }
    }

    /// <summary>The field takes more letters than a name may have, so the typed text must stay inside it however wide the letters are drawn.</summary>
    [Fact]
    public void A_name_typed_to_the_field_limit_in_wide_letters_stays_inside_the_field()
    {
        using var rig = new EditorRig();
        rig.Open();
        // The view is put under a canvas so that it is laid out and drawn with the rest of the
        // interface when the painter runs below.
        rig.View.GameObject.SetParent(TranslatedLayout.Canvas());
        rig.View.Focus(true);
        rig.View.SetName(new string('W', EditProfileView.MaxTypedLength));

        // every letter measured as wide as a capital W of the game's font (about 0.9 of the size)
        var renderer = new RecordingRenderer(letterAdvance: 0.9f);
        UiRenderer.Draw(new UiPainter(renderer));

        var field = rig.View.NameField.Transform.WorldRect;
        // The drawn text is found by its content, and the last match is taken in case the same
        // text is drawn more than once.
        var drawn = renderer.Commands.Last(c => c.Kind == DrawKind.Text && c.Text == rig.View.NameText.Value).Bounds;
        Assert.True(drawn.X >= field.X && drawn.Right <= field.Right, $"the name drawn at {drawn} runs out of its field {field}");
    }

    /// <summary>
    /// Holds the presenter and its recorders for one test. The Haptics property has an initializer,
    /// so it is ready before the constructor body passes it to the presenter.
    /// </summary>
    private sealed class EditorRig : IDisposable
    {
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        private readonly FrameDriver _driver = new(0.05);

        public EditorRig(string? avatar = "avatar_1")
        {
            var profile = new InMemoryUserProfile();
            var generic = profile.GenericData;
            generic.userProfileData = new UserProfileData { userNameId = "Stored", userAvatarId = avatar };
            // The data is read, given its new user entry and assigned back, so the profile holds
            // Stored before the presenter is built on it.
            profile.GenericData = generic;
            var (model, modelCalls) = CallRecorder.Create<ITournamentModel>();
            // Answers are keyed by accessor name: get_CurrentPlayer is the property's getter and
            // get_Item the indexer of the texts.
            modelCalls.Answers["get_CurrentPlayer"] = _ => new LeaderboardPlayer("Model", new ScoreData(4, 30), "avatar_5", true);
            var (interactor, interactorCalls) = CallRecorder.Create<ITournamentInteractor>();
            var (texts, textCalls) = CallRecorder.Create<IL12>();
            textCalls.Answers["get_Item"] = a => "text of " + a[0];
            var (audio, audioCalls) = CallRecorder.Create<IAudioManager>();
            var (analytics, analyticsCalls) = CallRecorder.Create<ITournamentAnalyticsSender>();
            var (attribution, _) = CallRecorder.Create<IAppsFlyerAnalytics>();
            Interactor = interactorCalls;
            Audio = audioCalls;
            Analytics = analyticsCalls;
            Presenter = new EditProfilePresenter(new CodeDrawnPopupSpawner(() => EditProfileView.Build(["avatar_0", "avatar_1", "avatar_2", "avatar_3"]), _driver.Loop), model, interactor, texts, audio, analytics, profile, attribution, new InjectedInput(), Haptics);
        }

        public EditProfilePresenter Presenter { get; }

        /// <summary>
        /// Null until Open has run, so a test that reads it earlier fails with a null reference.
        /// </summary>
        public EditProfileView View => Presenter.PopupView!;

        public CallRecorder Interactor { get; }

        public CallRecorder Audio { get; }

        public CallRecorder Analytics { get; }

        public RecordingHaptics Haptics { get; } = new();

        public void Open()
        {
            // Opening goes through the navigation interface and has to complete at once, without a
            // frame being stepped.
            var opened = ((INavigationRoutePresenter)Presenter).Open(NavigationRoutes.EditProfilePopup, [], PopupLayer.Top, new NavigationRecorder(), default);
            Assert.True(opened.IsCompletedSuccessfully, "expected opened.IsCompletedSuccessfully");
        }

        /// <summary>Frames of the loop (the animators) and of the scene graph (the views' late update, which draws the rings).</summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The loop moves the animators first, and the late update then draws the rings
                // from their new state with the same time step.
                _driver.Step();
                SceneGraph.Current.LateUpdate((float)_driver.Clock.DeltaTime);
            }
        }

        /// <summary>The avatars whose ring is fully drawn.</summary>
        public IEnumerable<string> Ringed() =>
            View.Avatars.Where(a => a.GameObject.GetComponent<Platform.Ui.Image>()!.OutlineColor is { A: 255 }).Select(a => a.AvatarId);

        public void Dispose()
        {
            // The presenter goes first, while the scene that its view was opened in is still
            // current.
            Presenter.Dispose();
            _scene.Dispose();
        }
    }
}
