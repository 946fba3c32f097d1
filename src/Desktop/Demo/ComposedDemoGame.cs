using Analytics.src.Feature.Consent;
using Composition;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Feature.Seeding;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// A development demo over the shipped composition: the ordered installers plus the demo's overrides, a profile seed
/// applied as soon as the profile is read (before the lobby is built), the consent screen answered so the demo reaches
/// its screen, and a per-frame step once the lobby is up.
/// </summary>
public abstract class ComposedDemoGame : IGame
{
    private readonly GameRoot _root;
    private bool _seeded;

    protected ComposedDemoGame(params Installer[] overrides) =>
        _root = new GameRoot(() => [.. GameInstallers.Ordered(), .. overrides, new ProfileSeedInstaller(this)]);

    protected DiContainer Container => _root.Context!.Container;

    /// <summary>The frames the lobby has been on screen (0 until it is).</summary>
    protected int LobbyFrames { get; private set; }

    public void Start(HostServices services)
    {
        // a demo shows its screen, not the first-start privacy question (COLOURSORT_CONSENT still decides when set)
        ConsentSettings.DefaultScriptedAnswer ??= ConsentScreenAnswer.AcceptAll;
        _root.Start(services);
    }

    public void Update()
    {
        _root.Update();
        if (_root.Context is null)
        {
            return;
        }

        OnFrame();
        LobbyFrames = Find<LobbyView>() is null ? 0 : LobbyFrames + 1;
        if (LobbyFrames > 0)
        {
            OnLobbyFrame();
        }
    }

    public void Draw(IRenderer renderer) => _root.Draw(renderer);

    public void Shutdown() => _root.Shutdown();

    protected static T? Find<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    /// <summary>
    /// Moves the player to <paramref name="completedLevels"/> with the given worlds state and enters the lobby again
    /// through the loading curtain, as the game does after a level (won or not).
    /// </summary>
    protected void EnterLobbyAfter(int completedLevels, bool isWin, Func<WorldsData, WorldsData> worlds)
    {
        var profile = Container.Resolve<IUserProfile>();
        profile.WorldsData = worlds(profile.WorldsData);
        var generic = profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = completedLevels;
        generic.journeyProgress.order = completedLevels + 1;
        profile.GenericData = generic;
        Log.Info($"[Demo] entering the lobby after level {completedLevels} ({(isWin ? "won" : "not won")})");
        Container.Resolve<ILoadingPopupService>().StartDownloadScene(NavigationRoutes.LobbyScene, new Dictionary<string, object?> { [NavigationParams.WinPopupData] = isWin });
    }

    /// <summary>
    /// Moves the freshly read profile past <paramref name="completedLevels"/> levels as a player who has already seen
    /// the worlds' and the events' introductions (welcome, tutorial and first-start popups), recorded in the profile
    /// the way the game records them once shown, so the lobby opens on its widgets instead of those popups.
    /// </summary>
    protected static void SeedReturningPlayer(IUserProfile profile, int completedLevels) => ReturningPlayerSeed.Apply(profile, completedLevels);

    /// <summary>Moves the freshly read profile to where the demo starts.</summary>
    protected virtual void Seed(IUserProfile profile)
    {
    }

    /// <summary>Runs every frame once the project container is built.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Runs every frame the lobby is on screen.</summary>
    protected virtual void OnLobbyFrame()
    {
    }

    private void SeedOnce(IUserProfile profile)
    {
        if (!_seeded)
        {
            _seeded = true;
            Seed(profile);
        }
    }

    private sealed class ProfileSeedInstaller(ComposedDemoGame demo) : Installer
    {
        public override void InstallBindings()
        {
            var profile = Container.Resolve<IUserProfile>();
            profile.OnUserProfileInitialized += () => demo.SeedOnce(profile);
        }
    }
}
