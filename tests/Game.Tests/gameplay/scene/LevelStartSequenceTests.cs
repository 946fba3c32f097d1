/*
 * Runs the level start sequence against a container whose neighbours are fakes, and checks the
 * exact order of the steps. One rig object plays the stage data, the tutorials, the crash
 * reporter, the timer and the navigation helper. It hands its call list to the music and
 * navigation fakes, so calls to different neighbours land in one list in the order they happened.
 * A test sets the rig's switches, calls Run once and compares that list with the expected one. Two
 * more tests take the music step by itself, first over a fake controller and then over the
 * installed audio module with a recording device.
 */
using AudioModule.src.Feature.Installers;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.MechanicsInfo;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Feature.Start;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.gameplay.scene;

// the level start sequence over the shared process sequence, with every neighbour a recording fake
public class LevelStartSequenceTests
{
    /// <summary>
    /// The waits follow the order in which Run registers the routes for the restart popup type.
    /// Changing the order there means changing it here too.
    /// </summary>
    private const string RestartWaits = "wait RestartLevelPopup|wait WidgetsRestartLevelPopup|wait WidgetsTimeIsOverRestartPopup";

    /// <summary>
    /// The columns are the reason shown on failure, level type, first start, time limit in seconds,
    /// stage index, whether the timer animates, and the expected calls joined by "|". In the first
    /// two rows the animated timer comes last as "timer True", while the unanimated one comes first
    /// as "timer False".
    /// </summary>
    public static TheoryData<string, LevelType, bool, int, int, bool, string> Cases => new()
    {
        {
            "a fresh hard level waits for the restart popups, announces, plays music, teaches, then flies the timer in",
            LevelType.Hard, true, 90, 0, true,
            RestartWaits + "|open HardLevelPopup|music|tutorials 1 Buffer|tutorial shown|timer True"
        },
        {
            "a restarted time-limited hard level shows its timer while preparing, before the announcement",
            LevelType.Hard, false, 90, 0, false,
            "timer False|" + RestartWaits + "|open HardLevelPopup|music|tutorials 1 Buffer|tutorial shown"
        },
        {
            "a restarted hard level without a time limit is not announced again",
            LevelType.Hard, false, 0, 0, false,
            "music|tutorials 1 Buffer|tutorial shown"
        },
        {
            "a normal level plays music at once and goes straight on to the tutorial",
            LevelType.Normal, true, 0, 0, false,
            "music|tutorials 1 Buffer|tutorial shown"
        },
        {
            "a staged special level resumed at a later stage is announced and runs no tutorial",
            LevelType.StagedSpecial, true, 0, 2, false,
            RestartWaits + "|open SpecialLevelPopup|music"
        },
        {
            "a curtain level has no announcement",
            LevelType.Curtain, true, 0, 0, false,
            "music|tutorials 1 Buffer|tutorial shown"
        },
    };

    /// <summary>
    /// The calls are compared as one joined string, so a missing, extra or swapped step fails the
    /// case just as a wrong one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_steps_run_in_their_order(string because, LevelType type, bool firstStart, int timeLimit, int stage, bool animatedTimer, string expected)
    {
        // The time limit decides whether the fake timer is available: 90 gives a timer entry in
        // the list, 0 gives none.
        var rig = new LevelStartSequenceRig { StageIndex = stage, TimerAvailable = timeLimit > 0, AnimatedTimer = animatedTimer };

        rig.Run(new JourneyLevelData { type = TypeName(type), timeLimitSec = timeLimit }, firstStart);

        // Assert.True is used for its message, which names the case and prints the whole recorded
        // order.
        Assert.True(expected == string.Join("|", rig.Calls), because + ": " + string.Join("|", rig.Calls));
    }

    [Fact]
    public void A_tutorial_that_fails_is_reported_and_the_time_limit_step_still_runs()
    {
        // The level type is left unset here, and the expected list accordingly holds no popup
        // waits and no announcement.
        var rig = new LevelStartSequenceRig { TutorialFails = true, TimerAvailable = true, AnimatedTimer = true };

        rig.Run(new JourneyLevelData { timeLimitSec = 60 }, firstStart: true);

        // The mechanic is recorded before Initialize throws, so "tutorials 1 Buffer" is present
        // and "tutorial shown" is not. The exception's message arrives through SendException, and
        // the timer entry after it proves that the sequence went on.
        Assert.Equal(["music", "tutorials 1 Buffer", "reported no tutorial view", "timer True"], rig.Calls);
    }

    [Fact]
    public void The_music_step_plays_the_gameplay_music()
    {
        // Without a list passed in, the fake keeps its own and writes "play" in place of "music".
        var music = new RecordingMusic();
        var step = new PlayBackgroundMusicProcessPresenter(music);

        Assert.True(step.IsAvailable, "expected step.IsAvailable");
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
        // The task has to be complete on return, so starting the music doesn't hold up the steps
        // behind it.
        Assert.True(step.PresentAsync(CancellationToken.None).IsCompletedSuccessfully, "expected step.PresentAsync(CancellationToken.None).IsCompletedSuccessfully");
        Assert.Equal(["play"], music.Calls);
    }

    /// <summary>
    /// With the switch off the music still starts on the device, only at volume 0. The first
    /// recorded call is therefore the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, "music volume 0.3")]
    [InlineData(false, "music volume 0")]
    public async Task The_audio_module_serves_the_gameplay_music_at_the_volume_the_music_switch_allows(bool musicOn, string played)
    {
        var driver = new FrameDriver();
        var device = new Platform.Audio.RecordingAudioDevice();
        var container = new DiContainer();
        container.Bind<IFrameLoop>().FromInstance(driver.Loop);
        container.Bind<Platform.Audio.IAudioDevice>().FromInstance(device);
        container.Install(new AudioModuleGlobalInstaller());
        container.Start();
        // The switch is set before the step plays, so the one volume call that is recorded already
        // reflects it.
        container.Resolve<IAudioManager>().IsMusicOn = musicOn;

        var step = new PlayBackgroundMusicProcessPresenter(container.Resolve<IBackgroundMusicController>());
        await step.PresentAsync(CancellationToken.None);
        // The device's record is read only after two frames of the loop the module was given.
        driver.Step(2);

        Assert.Equal(["music xkw-gameplay_back-music 1", played], device.Calls);
    }

    /// <summary>
    /// Turns the enum into the text that the level data carries as its type. A type without an arm
    /// throws, so a new row in Cases with another type needs an arm here first.
    /// </summary>
    private static string TypeName(LevelType type) => type switch
    {
        LevelType.Normal => string.Empty,
        LevelType.Hard => "hard",
        LevelType.StagedSpecial => "staged special",
        LevelType.Curtain => "curtain",
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// One object implements all these interfaces so that their calls share a list. The two timer
    /// interfaces are not bound in the container; the rig hands itself over for them inside the
    /// sequence data.
    /// </summary>
    private sealed class LevelStartSequenceRig : IProcessSequenceResolver, IStageDataHandler, ILevelMechanicsHelper, ITutorialsManager,
        ICrashReporter, IGameplayTimerController, IGameplayTimerPresenter, INavigationHelper
    {
        private readonly FrameLoop _loop = new(new ManualClock(0.05));

        /// <summary>
        /// The music and navigation fakes hold this same list instance, which is why it has no
        /// setter. It is not cleared between runs, so use a new rig for each run.
        /// </summary>
        public List<string> Calls { get; } = [];

        public int StageIndex { get; init; }

        public bool TimerAvailable { get; init; }

        public bool AnimatedTimer { get; init; }

        public bool TutorialFails { get; init; }

        /// <summary>
        /// Builds a fresh container, starts the sequence on the rig's loop and steps frames until
        /// it ends. Bindings come before the Resolve call that needs them.
        /// </summary>
        public void Run(JourneyLevelData journeyLevelData, bool firstStart)
        {
            var container = new DiContainer();
            container.Bind<IFrameLoop>().FromInstance(_loop);
            container.Bind<IProcessSequenceResolver>().FromInstance(this);
            container.Bind<IProcessSequence>().To<ProcessSequence>().AsCached();
            container.Bind(typeof(IStageDataHandler), typeof(ILevelMechanicsHelper), typeof(ITutorialsManager), typeof(ICrashReporter),
                typeof(INavigationHelper)).FromInstance(this);
            container.Bind<INavigation>().FromInstance(new RecordingNavigation(Calls));
            var routes = new PopupRoutesProvider();
            // The order of this array is the order of the three "wait" entries in RestartWaits.
            routes.SetRoutes(GameplayPopupType.RestartLevel, [NavigationRoutes.RestartLevelPopup, NavigationRoutes.WidgetsRestartLevelPopup, NavigationRoutes.WidgetsTimeIsOverRestartPopup]);
            container.Bind<IPopupRoutesProvider>().FromInstance(routes);
            container.Bind<IBackgroundMusicController>().FromInstance(new RecordingMusic(Calls));
            container.Bind<IGameSceneStartSequence>().To<GameSceneStartSequence>().AsCached();

            var sequence = container.Resolve<IGameSceneStartSequence>();
            var task = _loop.Run(() => sequence.ExecuteAsync(new LevelStartSequenceData(journeyLevelData, firstStart, 1, [], this, this), CancellationToken.None));
            // The limit of 50 frames turns a sequence that hangs into a failed assertion instead
            // of an endless test.
            for (var frame = 0; frame < 50 && !task.IsCompleted; frame++)
            {
                _loop.RunFrame();
            }

            // A faulted or cancelled task fails here as well, with the same message as one that
            // ran out of frames.
            Assert.True(task.IsCompletedSuccessfully, "the sequence did not finish");
        }

        public bool IsProcessing => false;

        public void Subscribe(IExecutedProcess process)
        {
        }

        public void Unsubscribe(IExecutedProcess process)
        {
        }

        public int CurrentStageIndex => StageIndex;

        public int StagesCount => 3;

        /// <summary>
        /// Answers Buffer for whatever order is asked, so there is a tutorial to run whenever the
        /// sequence asks for one. The order goes into the record, which lets the expected
        /// "tutorials 1 Buffer" check the argument too.
        /// </summary>
        public Mechanics GetMechanics(int order)
        {
            Calls.Add("tutorials " + order + " " + Mechanics.Buffer);
            return Mechanics.Buffer;
        }

        /// <summary>
        /// Success leaves no entry. The failure is thrown synchronously, before ShowTutorialAsync
        /// can be reached.
        /// </summary>
        public void Initialize(Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers)
        {
            if (TutorialFails)
            {
                throw new InvalidOperationException("no tutorial view");
            }
        }

        public Task ShowTutorialAsync(CancellationToken token)
        {
            Calls.Add("tutorial shown");
            return Task.CompletedTask;
        }

        /// <summary>
        /// No expected list contains this entry, so a call from the sequence would fail the test.
        /// </summary>
        public void DisableFreeMode() => Calls.Add("free mode off");

        public void Dispose()
        {
        }

        public void SendException(Exception exception) => Calls.Add("reported " + exception.Message);

        public void SetCustomKey(string key, params string[] values)
        {
        }

        public bool Available => TimerAvailable;

        /// <summary>
        /// Recorded for the same reason as the free mode call: the expected lists hold only the
        /// showing of the timer, not its set-up.
        /// </summary>
        public void Initialize(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent) =>
            Calls.Add("timer set up");

        public bool ShowTimerAnimation => AnimatedTimer;

        public IGameplayTimerPresenter Display => this;

        public Task Show(bool animateAppearing)
        {
            Calls.Add("timer " + animateAppearing);
            return Task.CompletedTask;
        }

        public IReadOnlyList<Route> OpenedWindows => [];

        public bool IsWindowOpened(Route route) => false;

        /// <summary>
        /// Completes at once, so the waits show up in the record without costing frames.
        /// </summary>
        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default)
        {
            Calls.Add("wait " + route.Path);
            return Task.CompletedTask;
        }

        /// <summary>
        /// The start sequence is expected to wait for closing only; waiting for an opening throws.
        /// </summary>
        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => throw new NotSupportedException();
    }

    /// <summary>
    /// Given a list, it writes "music" into that shared record; given none, it writes "play" into
    /// its own. Dimming, pausing and volume changes are recorded too, so an unexpected one breaks
    /// the comparison.
    /// </summary>
    private sealed class RecordingMusic(List<string>? calls = null) : IBackgroundMusicController
    {
        public List<string> Calls { get; } = calls ?? [];

        public void PlayBackgroundMusic() => Calls.Add(calls is null ? "play" : "music");

        public void DimBackgroundMusic() => Calls.Add("dim");

        public void PauseMusic() => Calls.Add("pause");

        public void SetVolume(float volume) => Calls.Add("volume " + volume);
    }

    // records the popups opened and answers each as closed at once
    internal sealed class RecordingNavigation(List<string> calls) : NavigationRecorder
    {
        public override Route? GetCurrentWindow() => NavigationRoutes.GameScene;

        /// <summary>
        /// Checks how an announcement is opened before recording it: by the call that waits for the
        /// close, on the normal layer, keeping memory and without parameters. The base class then
        /// supplies the answer.
        /// </summary>
        protected override Task Open(NavigationRequest request)
        {
            Assert.Equal(nameof(NavigateAndWaitForClose), request.Call);
            Assert.Equal(PopupLayer.Normal, request.Layer);
            Assert.False(request.ReleaseMemory, "expected false: request.ReleaseMemory");
            Assert.Null(request.Parameters);
            calls.Add("open " + request.Route.Path);
            return base.Open(request);
        }
    }
}
