/*
 * Runs the full game start-up against a local backend peer with no scripted consent answer, so the
 * consent screen has to be answered by taps and key presses. Each test starts the peer, then a
 * StartupHarness, and steps frames by hand until View() or Notice() finds what it waits for in the
 * scene. The outcome is read from the consent service, the routes opened and closed, and the
 * static FakeLobbyPresenter.Openings, where an entry means that the start-up got as far as the
 * lobby. Sharing BackendCollection keeps these tests from running in parallel with its other
 * classes.
 */
using Analytics.src.Feature.Consent;
using Backend.Peer;
using Common.src.Infrastructure.Views;
using Game.Tests.backend;
using Game.Tests.startup;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using OrbitwellClient.src.Feature.Core;
using TestSupport;

namespace Game.Tests.analytics;

/// <summary>A first start of the real composition with nobody answering for the player: the consent screen shows.</summary>
[Collection(BackendCollection.Name)]
public sealed class ConsentFirstStartTests
{
    [Fact]
    public async Task A_first_start_shows_the_consent_screen_and_after_accept_all_reaches_the_lobby_with_a_stored_TC_string()
    {
        // Locals are disposed in reverse order: the game first, then the peer, then the folder, so
        // none loses what it runs on while still alive.
        using var peerData = new TempFolder("consent-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness(consent: new ConsentSettings { ScriptedAnswer = null });

        game.PumpUntil(() => View() is not null, "the consent screen");
        // The extra 30 frames give the start-up time to run ahead of the answer; without them the
        // empty lobby list below would prove little.
        game.Host.Step(30);

        // the start-up waits on the player: no command has run and the lobby is not open
        Assert.Empty(FakeLobbyPresenter.Openings);
        Assert.Contains(ConsentPopupPresenter.ConsentRoute, game.Opened);
        var view = View()!;
        Assert.False(view.IsSettingsShown, "expected false: view.IsSettingsShown");

        // the settings page opens from its button, and its back button returns to the first page
        game.Host.Input.Tap(view.SettingsButton!.Transform.WorldRect.Centre);
        game.Host.Step(5);
        Assert.True(view.IsSettingsShown, "expected view.IsSettingsShown");
        game.Host.Input.Tap(view.BackButton!.Transform.WorldRect.Centre);
        game.Host.Step(5);
        Assert.False(view.IsSettingsShown, "expected false: view.IsSettingsShown");

        game.Host.Input.Tap(view.AcceptAllButton!.Transform.WorldRect.Centre);
        game.PumpUntil(() => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");

        var consent = game.Container.Resolve<ConsentService>();
        Assert.True(consent.IsUserHasTcf, "expected consent.IsUserHasTcf");
        Assert.Equal(Enumerable.Range(1, 10), consent.Consent!.PurposesConsent.Order());
        Assert.True(game.Container.Resolve<Platform.Storage.IPreferences>().HasKey(LocalConsentPlatform.RecordKey), "expected game.Container.Resolve<Platform.Storage.IPreferences>().HasKey(LocalConsentPlatform.RecordKey)");
        Assert.Contains(ConsentPopupPresenter.ConsentRoute, game.Closed);
        Assert.Contains(NavigationRoutes.LobbyScene, game.Opened);
    }

    /// <summary>
    /// Saves purposes 1, 8 and 9, lets the game reach the lobby, opens the screen a second time and
    /// saves it untouched. The same three must come back, which fails if the switches start from
    /// anything but the stored choice.
    /// </summary>
    [Fact]
    public async Task The_settings_page_opened_again_shows_the_saved_choice_on_its_switches()
    {
        using var peerData = new TempFolder("consent-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness(consent: new ConsentSettings { ScriptedAnswer = null });

        game.PumpUntil(() => View() is not null, "the consent screen");
        game.Host.Step(30);
        var first = View()!;
        game.Host.Input.Tap(first.SettingsButton!.Transform.WorldRect.Centre);
        game.Host.Step(5);
        foreach (var purpose in new[] { 1, 8, 9 })
        {
            game.Host.Input.Tap(first.PurposeSwitches[purpose].Switch.Transform.WorldRect.Centre);
            game.Host.Step(2);
        }

        game.Host.Input.Tap(first.SaveButton!.Transform.WorldRect.Centre);
        game.PumpUntil(() => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");

        // what the settings popup's privacy button does
        var consent = game.Container.Resolve<ConsentService>();
        // Loop.Run only starts the check. The test keeps the task and goes on pumping, since the
        // screen needs frames and taps before the check can finish.
        var check = game.Host.Loop.Run(() => consent.CheckConsentAsync(CancellationToken.None, quitWhenDismissed: false));
        // Comparing with the first view makes sure that the wait ends on a new screen and not on
        // the old one.
        game.PumpUntil(() => View() is { } again && again != first, "the consent screen again");
        game.Host.Step(5);
        var view = View()!;
        game.Host.Input.Tap(view.SettingsButton!.Transform.WorldRect.Centre);
        game.Host.Step(5);

        Assert.Equal([1, 8, 9], view.Chosen.Order());
        // Chosen is the state and the mark's colour is what the player sees; one could be right
        // while the other is not.
        Assert.Equal([1, 8, 9], view.PurposeSwitches.Where(s => s.Value.Mark.Color == UiKit.Green).Select(s => s.Key).Order());
        game.Host.Input.Tap(view.SaveButton!.Transform.WorldRect.Centre);
        // A finished check does not yet mean a new TC string, so the wait needs both before the
        // purposes are read.
        game.PumpUntil(() => check.IsCompleted && consent.IsUserHasTcf, "the re-check's TC string");
        Assert.Equal([1, 8, 9], consent.Consent!.PurposesConsent.Order());
    }

    // by its × or by the back key, which closes what the × closes
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Closing_the_first_consent_screen_without_an_answer_says_why_on_screen_then_quits_with_no_start_up_and_no_error(bool byBackKey)
    {
        using var peerData = new TempFolder("consent-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var log = new TestSupport.RecordedLog();
        using var game = new StartupHarness(consent: new ConsentSettings { ScriptedAnswer = null });

        game.PumpUntil(() => View() is not null, "the consent screen");
        game.Host.Step(30);
        if (byBackKey)
        {
            game.Host.Input.PressKey(Platform.Input.DeviceKey.Back);
        }
        else
        {
            game.Host.Input.Tap(View()!.CloseButton!.Transform.WorldRect.Centre);
        }

        game.RunUntil(() => Notice() is not null, 120, "the leaving notice");

        // the notice stays long enough to be read, and nothing of the start-up runs behind it
        game.Host.Step(60);
        // The notice has been up for 60 frames here, one second at 60 frames per second, and the
        // quit must still be pending.
        Assert.False(game.Host.QuitRequested, "expected false: game.Host.QuitRequested");
        var text = Notice()!.GetComponentsInChildren<Platform.Ui.Text>(includeInactive: false).Select(t => t.Value);
        Assert.Contains(ConsentTexts.English.Leaving, text);
        // The limit turns the notice time into frames at 60 per second and adds 60 spare: a notice
        // of 2 seconds would allow 180 frames.
        game.RunUntil(() => game.Host.QuitRequested, (int)(HostAppQuitter.NoticeTime.TotalSeconds * 60) + 60, "the quit");
        Assert.Empty(FakeLobbyPresenter.Openings);
        // The check goes by the wording, so it has to follow any change to that log message.
        Assert.DoesNotContain(log.Messages, m => m.Contains("goes on without", StringComparison.Ordinal));
        Assert.False(log.Has(Platform.Logging.LogLevel.Error, "[Splash]"), "expected false: log.Has(Platform.Logging.LogLevel.Error, \"[Splash]\"); the log:\n" + log.Describe());
    }

    // the screen comes before the game has chosen its language: it speaks the device's, as the platform's form does
    [Fact]
    public async Task The_first_consent_screen_speaks_the_device_s_language()
    {
        using var peerData = new TempFolder("consent-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness(bind: c => c.Decorate<ICultureCatalog>().With<GermanDevice>(), consent: new ConsentSettings { ScriptedAnswer = null });

        game.PumpUntil(() => View() is not null, "the consent screen");
        game.Host.Step(2);

        var view = View()!;
        var german = ConsentTexts.For(System.Globalization.CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal(("Deine Privatsphäre", "Alle akzeptieren"), (view.TitleText!.Value, view.AcceptAllText!.Value));
        // Purposes is indexed from 0 while the labels are keyed by purpose number, so label 1
        // reads "1. " followed by Purposes[0].
        Assert.Equal($"1. {german.Purposes[0]}", view.PurposeLabels[1].Value);
        game.Host.Input.Tap(view.AcceptAllButton!.Transform.WorldRect.Centre);
        game.PumpUntil(() => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");
    }

    /// <summary>
    /// Wraps the registered catalogue and replaces just the installed UI culture; the list of
    /// cultures still comes from the inner one.
    /// </summary>
    private sealed class GermanDevice(ICultureCatalog inner) : ICultureCatalog
    {
        public IReadOnlyList<System.Globalization.CultureInfo> AllCultures => inner.AllCultures;

        public System.Globalization.CultureInfo InstalledUICulture { get; } = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
    }

    /// <summary>
    /// Searches the scene's root objects afresh on each call and skips destroyed ones, so null
    /// means that no notice is up.
    /// </summary>
    private static Platform.Scene.EngineObject? Notice() =>
        Platform.Scene.SceneGraph.Current.Roots.FirstOrDefault(r => r.Name == ConsentTemplates.LeavingNoticeName && !r.IsDestroyed);

    /// <summary>
    /// An inactive view does not count as shown, so the result is null until a consent screen is
    /// active in the scene.
    /// </summary>
    private static ConsentPopupView? View() => StartupHarness.Views<ConsentPopupView>().FirstOrDefault(v => v.GameObject.ActiveInHierarchy);
}
