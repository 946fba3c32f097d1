using Lobby.src.Feature.Views;
using Platform.Hosting;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.lobby.Lobby;

/// <summary>The game's start-up ends in the lobby: the way into a level for tests of the real composition.</summary>
internal static class LobbyPlay
{
    public static LobbyView? Lobby() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<LobbyView>(includeInactive: false)).FirstOrDefault();

    /// <summary>Runs until the lobby shows, then taps its play button until <paramref name="inLevel"/> holds.</summary>
    public static void StartLevel(HeadlessHost host, Func<bool> inLevel, int frames)
    {
        host.RunUntilWithIo(() => Lobby() is not null || inLevel(), frames);
        for (var attempt = 0; !inLevel(); attempt++)
        {
            // the buttons are wired a few frames after the lobby shows; a tap before that is not taken
            host.Step(10);
            if (Lobby()?.StartJourneyButtonView.ActiveButton is { } play)
            {
                host.Input.Tap(play.Transform.WorldRect.Centre);
            }

            try
            {
                host.RunUntilWithIo(inLevel, frames: 3_000);
            }
            catch (FrameBudgetExceededException) when (attempt < 4)
            {
                // not in the level yet: the tap came before the button was live
            }
        }
    }
}
