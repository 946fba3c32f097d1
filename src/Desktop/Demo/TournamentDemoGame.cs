using Composition;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// The real game with a player far enough on for tournaments: once the tournament is waiting the player joins it,
/// and then the named screen opens ("tournament" the lobby widget, "tournament-main" the leaderboard,
/// "tournament-edit" the profile editor, "tournament-end" the end popup after the peer's short tournament ends).
/// </summary>
public sealed class TournamentDemoGame(string mode) : IGame
{
    public const string LobbyMode = "tournament";
    public const string MainMode = "tournament-main";
    public const string EditMode = "tournament-edit";
    public const string EndMode = "tournament-end";
    public const string WelcomeMode = "tournament-welcome";

    public static readonly string[] Modes = [LobbyMode, MainMode, EditMode, EndMode, WelcomeMode];

    private readonly GameRoot _game = new();
    private bool _levelsSet;
    private bool _joinAsked;
    private bool _opened;
    private int _framesInLobby;
    private bool _scored;

    public void Start(HostServices services) => _game.Start(services);

    public void Update()
    {
        _game.Update();
        if (_game.Context?.Container is not { } container || !container.Resolve<IUserProfile>().Inited)
        {
            return;
        }

        var profile = container.Resolve<IUserProfile>();
        if (!_levelsSet)
        {
            var generic = profile.GenericData;
            if (generic.journeyProgress.numberOfCompletedJourneys < 20)
            {
                // the level played next goes with the levels won, or Play opens the first level's tutorial board
                generic.journeyProgress.numberOfCompletedJourneys = 20;
                generic.journeyProgress.order = 21;
            }

            generic.userProfileData.userNameId ??= "Lumen";
            profile.GenericData = generic;
            _levelsSet = true;
        }

        var model = container.Resolve<ITournamentModel>();
        var interactor = container.Resolve<ITournamentInteractor>();
        if (model.State == EventState.Waiting && !_joinAsked && mode != WelcomeMode)
        {
            _joinAsked = true;
            Log.Info("[Demo] joining the tournament");
            interactor.JoinTournamentsAsync(1, 20, CancellationToken.None).Forget("[Demo]");
        }

        if (_opened || model.State != EventState.Active)
        {
            return;
        }

        if (mode == EndMode && !_scored && model.CurrentPlayer is not null)
        {
            // enough trophies for the top of the room, so the end shows a promotion
            _scored = true;
            for (var i = 0; i < 3; i++)
            {
                interactor.TryAddTournamentScoreAsync(40, 0, 21 + i, CancellationToken.None).Forget("[Demo]");
            }
        }

        var navigation = container.Resolve<INavigation>();
        if (!NavigationRoutes.LobbyScene.Equals(navigation.GetCurrentWindow()) || ++_framesInLobby < 90)
        {
            return;
        }

        if (mode is MainMode or EditMode)
        {
            _opened = true;
            navigation.Navigate(mode == MainMode ? NavigationRoutes.TournamentMainPopup : NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget("[Demo]");
        }
    }

    public void Draw(IRenderer renderer) => _game.Draw(renderer);

    public void Shutdown() => _game.Shutdown();
}
