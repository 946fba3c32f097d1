/*
 * Sets up the tutorials manager on a booster rig so that both share one loop, board, wallet,
 * settings and event sinks. The constructor builds from the bottom up: booster rig, view,
 * services, view holder, then the manager that takes them. Tests act through the manager and the
 * board, then read results from the coin panel's record, the profile and the booster rig. Disposal
 * goes the other way, with the manager first.
 */
using Configurations.src.Infrastructure.Collections;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views.Tutorials;
using GameScene.src.Infrastructure.Interfaces;
using Newtonsoft.Json;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.scene.Boosters;

/// <summary>The tutorials manager over the booster rig's board, panel and wallet, with a profile that copies on read.</summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(params string[] columns)
    {
        Boosters = new BoosterRig(columns);
        var root = new EngineObject("Scene");
        View = TutorialView.Create(root);
        // The view is bound to the board's own loop, so stepping the board's driver moves the
        // tutorial's visuals too.
        View.Bind(Boosters.Board.Board.Driver.Loop);
        View.CoinPanel = CoinPanel;
        var board = Boosters.Board.Board;
        // The same cuts object fills two roles and the same sinks object three, so a test finds
        // the recorded events in one place.
        Services = new TutorialServices(
            board.Driver.Loop, Boosters.Settings, new JourneyLevelsCollection(), Profile, Boosters.Holders, Boosters.Cuts, Boosters.Cuts,
            board.Taps, board.GameState, Boosters.Sinks, Boosters.Sinks, Boosters.Sinks, board.Audio,
            new Game.Tests.navigation.Popups.TableTexts(new Dictionary<string, string>
            {
                ["tutorial_booster/revealunknown"] = "Reveal hidden cubes",
                ["game_cell_tutorial/step_2"] = "Add a cell",
                ["game_tutorial/step_1"] = "one",
                ["game_tutorial/step_2"] = "two",
                ["game_tutorial/step_3"] = "three",
                ["game_tutorial/step_4"] = "four",
            }),
            Boosters.Navigation, new BoosterGranter(Boosters.Wallet, Boosters.Settings, Profile));
        Holder = new TutorialViewHolder { View = View };
        Manager = new TutorialsManager(Services, Holder, Current, board.Commander, Boosters.Manager);
    }

    public BoosterRig Boosters { get; }

    /// <summary>
    /// Set by an initializer, which runs before the constructor's body; the services and the
    /// granter can therefore be given this same instance.
    /// </summary>
    public CopyingProfile Profile { get; } = new();

    public RecordingCoinPanel CoinPanel { get; } = new();

    public TutorialView View { get; }

    public TutorialServices Services { get; }

    public TutorialViewHolder Holder { get; }

    public TutorialsManager Manager { get; }

    public CurrentTutorial Current { get; } = new();

    public void Dispose()
    {
        // The manager is disposed through the board's loop while that board still exists;
        // disposing the booster rig first would take it away.
        Boosters.Board.Board.OnLoop(Manager.Dispose);
        Boosters.Dispose();
    }

    internal sealed class RecordingCoinPanel : ICoinPanelView
    {
        /// <summary>
        /// Holds the calls in order, so the last element is the button's current state and the
        /// count shows how often it was set.
        /// </summary>
        public List<bool> Interactable { get; } = [];

        public void SetAmount(int amount)
        {
        }

        public void SetButtonInteractable(bool interactable) => Interactable.Add(interactable);
    }

    /// <summary>A profile whose sections are copies: only a write keeps a change, as with the stored profile.</summary>
    internal sealed class CopyingProfile : IUserProfile
    {
        private string _generic = JsonConvert.SerializeObject(GenericData.CreateDefault(DateTime.UnixEpoch));

        public event Action? OnUserProfileInitialized
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Counts assignments to GenericData, including the ones a test makes to seed the profile.
        /// </summary>
        public int GenericWrites { get; private set; }

        public bool Inited => true;

        public string? UserId => "tester";

        public bool IsUserNewlyCreated => false;

        public bool IsTestUser => false;

        public DateTime UserCreationDate => DateTime.UnixEpoch;

        public StartupCache? StartupCache => null;

        public GenericData GenericData
        {
            // Each read builds a new object from the stored text. Adding a completed tutorial to
            // the returned object is lost unless the object is assigned back.
            get => JsonConvert.DeserializeObject<GenericData>(_generic)!;
            set
            {
                _generic = JsonConvert.SerializeObject(value);
                GenericWrites++;
            }
        }

        /// <summary>
        /// This and the sections below are plain properties without the JSON round trip, so only
        /// GenericData reveals a forgotten write.
        /// </summary>
        public UserData UserData { get; set; } = new();

        public SettingsData SettingsData { get; set; } = new();

        public TournamentModelData TournamentData { get; set; } = new();

        public WinStreakModelData WinStreakData { get; set; } = new();

        public DailyMissionsData DailyMissionsData { get; set; } = new();

        public WorldsData WorldsData { get; set; } = WorldsData.Default;

        public void InitializeStartupCache()
        {
        }

        public void StartCacheSyncLoop()
        {
        }
    }
}
