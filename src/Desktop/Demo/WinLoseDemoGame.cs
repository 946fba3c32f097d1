using DebugPanel.src.Feature;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo winlose", "--demo winlose lose", "--demo winlose event"): the shipped game plays a level
/// from the lobby and ends it through the developer panel's win or lose command, so the real level end opens the win
/// or lose popup over the board (after a win the reward flies into the coin counter). "event" moves the player past
/// the win-streak event's level, so the event's track stands in the battery's place.
/// </summary>
public sealed class WinLoseDemoGame(bool isWin, bool withEvent = false) : ComposedDemoGame
{
    public const string DemoName = "winlose";
    private const int SettleFrames = 45;

    private readonly int _level = withEvent ? 25 : 12;
    private bool _eventRestarted;
    private bool _played;
    private bool _ended;
    private int _levelFrames;

    public static WinLoseDemoGame FromArguments(IReadOnlyList<string> extra) => new(!extra.Contains("lose"), extra.Contains("event"));

    protected override void Seed(IUserProfile profile)
    {
        var data = profile.GenericData;
        data.journeyProgress.numberOfCompletedJourneys = _level - 1;
        data.journeyProgress.order = _level;
        data.levelStreak.streak = isWin ? 2 : 3;
        profile.GenericData = data;
    }

    protected override void OnFrame()
    {
        if (withEvent && !_eventRestarted && Container.Resolve<IWinStreakStateProvider>().CurrentState is not null)
        {
            // the event's queue was set up before the seed moved the player on: start it again
            _eventRestarted = true;
            Container.Resolve<IWinStreakStateMachine>().Initialize(true);
        }

        if (!_played || _ended)
        {
            return;
        }

        var core = Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        if (!core.Resolve<GameStateModel>().IsPlaying || Find<BarView>() is null || ++_levelFrames < SettleFrames)
        {
            return;
        }

        _ended = true;
        Log.Info($"[Demo] ending level {_level} with a {(isWin ? "win" : "loss")}");
        var cheats = Container.Resolve<DebugPanelManager>();
        if (isWin)
        {
            cheats.OnWinButtonClicked();
        }
        else
        {
            cheats.OnLoseButtonClicked();
        }
    }

    protected override void OnLobbyFrame()
    {
        var play = Find<LobbyView>()?.StartJourneyButtonView.ActiveButton?.Button;
        if (_played || play is null || LobbyFrames < SettleFrames)
        {
            return;
        }

        _played = true;
        play.Click();
    }
}
