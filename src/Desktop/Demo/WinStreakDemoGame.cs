using Composition;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo winstreak lobby|popup"): the shipped game with a player past the event's level, so the
/// event runs from the start; a streak of 4 then reaches the first chest. "lobby" shows the lobby with the event's
/// widget, "popup" opens the event's popup from the widget.
/// </summary>
public sealed class WinStreakDemoGame : IGame
{
    public const string DemoName = "winstreak";
    public static readonly string[] Variants = ["lobby", "popup"];
    private const int CompletedLevels = 24;
    private const int Streak = 4;
    private const int SettleFrames = 60;

    private readonly string _variant;
    private readonly GameRoot _root;
    private bool _seeded;
    private bool _streakSet;
    private bool _opened;
    private int _lobbyFrames;

    private WinStreakDemoGame(string variant)
    {
        _variant = variant;
        _root = new GameRoot(() => [.. GameInstallers.Ordered(), new SeedInstaller(this)]);
    }

    public static WinStreakDemoGame FromArguments(IReadOnlyList<string> extra) => new(extra.FirstOrDefault(Variants.Contains) ?? "lobby");

    public void Start(HostServices services) => _root.Start(services);

    public void Update()
    {
        _root.Update();
        var container = _root.Context?.Container;
        if (container is null)
        {
            return;
        }

        var state = container.Resolve<IWinStreakStateProvider>();
        var profile = container.Resolve<IUserProfile>();
        if (!_seeded && profile.Inited && state.CurrentState is not null)
        {
            // the profile was read before the demo could move the player on: start the event's queue again
            Seed(profile);
            container.Resolve<IWinStreakStateMachine>().Initialize(true);
        }

        if (!_streakSet && _seeded && state.CurrentState?.StateType == WinStreakStateType.Active)
        {
            var data = profile.GenericData;
            data.levelStreak.streak = Streak;
            profile.GenericData = data;
            var cache = container.Resolve<IWinStreakCacheProvider>();
            if (_variant == "lobby")
            {
                // the first-opening animation counts as played, so the lobby stays on screen
                cache.SetFirstStreakAnimationPlayed();
                cache.SetStreakTutorialShown();
            }

            _streakSet = true;
        }

        if (_variant != "popup" || _opened || FindLobby() is null || ++_lobbyFrames < SettleFrames)
        {
            return;
        }

        _opened = true;
        container.Resolve<INavigation>().NavigateAndWaitForClose(NavigationRoutes.WinStreakPopup, null, false, PopupLayer.Top).Forget("[Demo]");
    }

    public void Draw(IRenderer renderer) => _root.Draw(renderer);

    public void Shutdown() => _root.Shutdown();

    private static LobbyView? FindLobby() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<LobbyView>(includeInactive: false)).FirstOrDefault();

    private void Seed(IUserProfile profile)
    {
        if (_seeded)
        {
            return;
        }

        var data = profile.GenericData;
        data.journeyProgress.numberOfCompletedJourneys = CompletedLevels;
        data.journeyProgress.order = CompletedLevels + 1;
        profile.GenericData = data;
        _seeded = true;
    }

    /// <summary>Moves a new player past the event's level as soon as the profile is read, before the event starts.</summary>
    private sealed class SeedInstaller(WinStreakDemoGame demo) : Installer
    {
        public override void InstallBindings()
        {
            var profile = Container.Resolve<IUserProfile>();
            profile.OnUserProfileInitialized += () => demo.Seed(profile);
        }
    }
}
