/*
 * Covers the worlds tutorial and the cloud transition: when the tutorial step runs, how the clouds
 * close, and how both popups behave when opened through real navigation. The popup tests share
 * Fixture, which supplies texts, bindings and routes. They start a navigation that ends only when
 * the popup closes, run until the view exists, then tap or step the driver and look at the
 * profile, the banner and the sounds. The closing task shows whether a tap merely skipped the show
 * or really closed the popup.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.common.Audio;
using Game.Tests.config.Loading;
using Game.Tests.lobby.Worlds;
using Game.Tests.navigation.Popups;
using Lobby.src.Feature.WorldsPopups;
using Lobby.src.Infrastructure.Processes;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Worlds.src.Infrastructure.Interfaces;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public class WorldsPopupsTests
{
    /// <summary>
    /// Only IsActive varies between the rows; the other settings are fixed values needed to satisfy
    /// the interface.
    /// </summary>
    private sealed class WorldsSwitch(bool isActive) : IWorldsSettings
    {
        public bool IsActive => isActive;

        public int LevelFrom => 5;

        public string[] Worlds => [];

        public int CycleStart => 1;

        public string DefaultWorldId => "Pellmarch";
    }

    // tutorial seen, reached from a level, worlds on -> the tutorial step runs
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void The_tutorial_step_runs_once_the_first_world_was_reached_while_worlds_are_on(bool seen, bool requested, bool active, bool available)
    {
        var profile = new FakeProfile();
        var worlds = profile.WorldsData;
        worlds.isWorldsTutorialShowed = seen;
        worlds.isWorldsRequestedToOpenViaLevel = requested;
        // The flags are changed on a local and assigned back, so the profile receives them through
        // its setter before the step reads them.
        profile.WorldsData = worlds;

        var step = new WorldsTutorialProcessPresenter(new WorldsSwitch(active), profile, new RecordingNavigation());

        // All three conditions are needed: not seen yet, reached from a level, and worlds switched
        // on. Each row after the first breaks exactly one of them.
        Assert.Equal(available, step.IsAvailable);
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
    }

    [Theory]
    [InlineData(1f, 16, false)]
    [InlineData(0f, 36, true)]
    public void The_clouds_part_within_their_length_and_a_close_that_never_ends_gives_up_after_a_bounded_wait(float speed, int frames, bool warned)
    {
        using var log = new RecordedLog();
        using var isolation = SceneGraph.UseIsolated();
        var loop = new FrameLoop(new ManualClock(0.05));
        var view = TransitionCloudPopupView.Build().GetComponent<TransitionCloudPopupView>()!;
        view.Bind(loop);
        // At speed 0 the closing animation never advances, which is how the second row makes a
        // close that cannot end by itself.
        view.Animator.Speed = speed;

        var task = loop.Run(() => view.CloseAsync(CancellationToken.None));
        var ran = 0;
        // The limit of 200 lies far above both expected counts, so a close without a bound of its
        // own fails the assertion below instead of hanging.
        while (!task.IsCompleted && ran < 200)
        {
            loop.RunFrame();
            ran++;
        }

        Assert.True(task.IsCompletedSuccessfully, "expected task.IsCompletedSuccessfully");
        // About 16 frames when the animation plays and about 36 when it is stuck, each with one
        // frame of leeway. The stuck close still completes successfully, so a caller is never left
        // waiting on it.
        Assert.InRange(ran, frames - 1, frames + 1);
        Assert.Equal(TransitionCloudPopupView.CloseStateName, view.Animator.State);
        // The warning is the only sign that the wait was given up, so it must be absent after a
        // normal close.
        Assert.Equal(warned, log.Has("\"Close-clouds-tutorial\" did not end", LogLevel.Warning));
    }

    /// <summary>
    /// Builds the container for the popup tests. An audio manager is passed only by the test that
    /// follows single voices; without one, the cloud test reads its sound from the fixture's
    /// journal.
    /// </summary>
    private static PopupsFixture Fixture(IAudioManager? audio = null)
    {
        var fixture = new PopupsFixture(
            new Dictionary<string, string>
            {
                [WorldsTutorialPopupPresenter.TitleKey] = "Worlds",
                [WorldsTutorialPopupPresenter.Part1Key] = "one",
                [WorldsTutorialPopupPresenter.Part2Key] = "two",
                [WorldsTutorialPopupPresenter.Part3Key] = "three",
                [WorldsTutorialPopupPresenter.TapToContinueKey] = "tap",
            },
            audio);
        var c = fixture.Container;
        c.Bind<IHapticPresets>().FromInstance(new RecordingHaptics());
        c.Bind<ICrashReporter>().FromInstance(new RecordingCrashReports());
        // The templates and the two routes must be registered before a test navigates, as opening
        // a popup needs both its view and its presenter.
        WorldsPopupsTemplates.Register(fixture.Resources);
        RouteBinding.BindRouteDirect<WorldsTutorialPopupPresenter>(c, NavigationRoutes.WorldsTutorialPopup);
        RouteBinding.BindRouteDirect<TransitionCloudPopupPresenter>(c, NavigationRoutes.TransitionCloudPopup);
        return fixture;
    }

    [Fact]
    public void A_tap_during_the_show_skips_it_and_records_the_tutorial_and_the_next_tap_closes()
    {
        using var fixture = Fixture();
        var profile = fixture.Container.Resolve<IUserProfile>();
        // Ends only after the popup has closed, so closed.IsCompleted tells whether it is still
        // open. The result true has no meaning of its own.
        var closed = fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<WorldsTutorialPopupView>());
        var view = fixture.View<WorldsTutorialPopupView>();
        Assert.Equal("Worlds", view.TitleText.Value);
        Assert.True(fixture.Banner.IsBannerHidden, "expected fixture.Banner.IsBannerHidden");
        // The show is still playing here and nothing is recorded yet. The message carries the
        // animator's state, to tell whether it had already ended.
        Assert.False(profile.WorldsData.isWorldsTutorialShowed, $"{view.Animator.State} {view.Animator.Progress}");

        fixture.Do(view.CloseButton.Click);
        // The first tap jumps to the idle state and records the tutorial at once, so leaving the
        // app after a skip does not bring it back.
        Assert.Equal(WorldsTutorialPopupView.IdleTrigger, view.Animator.State);
        Assert.True(profile.WorldsData.isWorldsTutorialShowed, "expected profile.WorldsData.isWorldsTutorialShowed");
        // Runs on for a while to prove that the first tap only skipped: the popup stays open until
        // it is tapped again.
        fixture.Driver.Step(60);
        Assert.False(closed.IsCompleted, "expected false: closed.IsCompleted");

        fixture.Do(view.CloseButton.Click);
        fixture.RunUntil(() => closed.IsCompleted);
        Assert.False(fixture.HasView<WorldsTutorialPopupView>(), "expected false: fixture.HasView<WorldsTutorialPopupView>()");
        Assert.False(fixture.Banner.IsBannerHidden, "expected false: fixture.Banner.IsBannerHidden");
    }

    [Fact]
    public void A_tap_plays_the_tap_sound_and_stops_the_sound_of_the_elements()
    {
        // Declared before the fixture and so disposed after it, which keeps the audio alive while
        // the popups are torn down.
        using var audio = new AudioRig();
        using var fixture = Fixture(audio.Manager);
        fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<WorldsTutorialPopupView>());
        // Single also asserts that the sound of the elements was started exactly once. Its voice
        // is kept to recognise the matching stop later.
        var elements = audio.Output.Calls.Single(c => c.Operation == "play" && c.Clip == ClipName(WorldsTutorialPopupPresenter.ShowSound));

        fixture.Do(fixture.View<WorldsTutorialPopupView>().CloseButton.Click);

        Assert.Contains(audio.Output.Calls, c => c.Operation == "play" && c.Clip == ClipName(WorldsTutorialPopupPresenter.TapSound));
        // Matched by voice and not by clip, so stopping some other sound does not satisfy the
        // check.
        Assert.True(audio.Output.Calls.Any(c => c.Operation == "stop" && c.Voice == elements.Voice), "expected the elements sound stopped by the tap: " + string.Join(", ", audio.Output.Calls));
    }

    // the output names a clip by the last part of its path
    private static string ClipName(string path) => path[(path.LastIndexOf('/') + 1)..];

    [Fact]
    public void A_show_that_ends_records_the_tutorial_and_the_first_tap_closes_and_a_language_change_reapplies_the_texts()
    {
        using var fixture = Fixture();
        var profile = fixture.Container.Resolve<IUserProfile>();
        var closed = fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<WorldsTutorialPopupView>());
        var view = fixture.View<WorldsTutorialPopupView>();
        // Nobody taps here: the show runs to its end within this step and records the tutorial by
        // itself.
        fixture.Driver.Step(60);
        Assert.True(profile.WorldsData.isWorldsTutorialShowed, "expected profile.WorldsData.isWorldsTutorialShowed");
        // Spoils the title on purpose, so that "Worlds" can only come back if the language change
        // makes the popup apply its texts again.
        view.TitleText.Value = "stale";
        fixture.Do(() => fixture.Texts.TrySetLocalization("en"));
        Assert.Equal("Worlds", view.TitleText.Value);

        // With the show already over there is nothing to skip, so this first tap closes the popup.
        fixture.Do(view.CloseButton.Click);
        fixture.RunUntil(() => closed.IsCompleted);
    }

    [Fact]
    public void The_cloud_popup_hides_the_banner_while_open_and_closes_with_the_new_world_sound()
    {
        using var fixture = Fixture();
        var closed = fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateToAndWaitForClose(NavigationRoutes.TransitionCloudPopup);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<TransitionCloudPopupView>());
        var view = fixture.View<TransitionCloudPopupView>();
        fixture.Driver.Step(60);
        // The clouds must cover fully before the popup is asked to close.
        Assert.Equal(1, view.Cover);
        Assert.True(fixture.Banner.IsBannerHidden, "expected fixture.Banner.IsBannerHidden");

        // This popup is closed through navigation and not by a tap.
        fixture.Do(() => fixture.Navigation.TryToClose(NavigationRoutes.TransitionCloudPopup));
        fixture.RunUntil(() => closed.IsCompleted);

        Assert.False(fixture.Banner.IsBannerHidden, "expected false: fixture.Banner.IsBannerHidden");
        // Only the start of the entry is compared, so whatever the journal writes after the
        // sound's name does not matter.
        Assert.Contains(fixture.Journal.Entries, e => e.StartsWith("sound " + TransitionCloudPopupPresenter.NewWorldSound, StringComparison.Ordinal));
    }
}
