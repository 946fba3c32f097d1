using Backend.Peer;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Feature.Sample;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Game.Tests.backend;
using Game.Tests.startup;
using GameCommon.src.Infrastructure.ProgressBar;
using OrbitwellClient.src.Feature.Core;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Feature.Popups;

namespace Game.Tests.debug_panel;

/// <summary>The backend sample screen and the panel's device and progress tools, on the composed game against the local backend.</summary>
[Collection(BackendCollection.Name)]
public sealed class BackendSampleAndDeviceCheatsTests
{
    private static T Group<T>(StartupHarness game, DebugOptionsPanel panel)
        where T : IDebugCheat
    {
        var group = game.Container.Instantiate<T>(panel);
        group.Initialize();
        return group;
    }

    [Fact]
    public async Task The_backend_sample_answers_each_button_from_the_backend_and_a_tap_on_a_button_runs_it()
    {
        using var peerData = new TempFolder("sample-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var c = game.Container;
        var profile = c.Resolve<IUserProfile>();
        game.PumpUntil(() => profile.Inited, "the profile");
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        Group<BackendSampleCheat>(game, panel);
        panel.Find<MethodOption>("Backend", "Open backend sample screen").Invoke();
        var sample = c.Resolve<OrbitwellApiExample>();
        Assert.True(sample.IsOpen, "expected sample.IsOpen");
        Assert.Equal(14, sample.Buttons.Count);
        game.Host.Step(2);

        string Press(int number)
        {
            var centre = sample.Buttons[number].Transform.WorldRect.Centre;
            var finished = sample.ActionsFinished;
            game.Host.Input.Tap(centre);
            game.PumpUntil(() => sample.ActionsFinished > finished, "button " + number);
            var answer = sample.ResponseText;
            return answer;
        }

        // the login first, as a tester would; the session's time left follows
        Assert.StartsWith("Orbitwell auth status: True. UserId: ", Press(1));
        Assert.Contains("IsNewlyCreated : ", sample.ResponseText);
        game.PumpUntil(() => sample.SessionTimerText.StartsWith("Session expiration in: ", StringComparison.Ordinal), "the session countdown");

        var table = new (int Button, Func<string, bool> Expected, string What)[]
        {
            (3, r => r == "pong", "the ping's pong"),
            // the sample sends an empty echo, which the backend refuses: the refusal's message is shown
            (9, r => r.Contains("name too short", StringComparison.Ordinal), "the echo's refusal"),
            (7, r => r.StartsWith("Server time: ", StringComparison.Ordinal), "the server time"),
            (4, r => r.StartsWith("List of states: ", StringComparison.Ordinal), "the stored states"),
            (6, r => r == "No states found!" || r.StartsWith("State with key: ", StringComparison.Ordinal), "one stored state"),
            (8, r => r.StartsWith("App config: ", StringComparison.Ordinal), "the app configuration"),
            (14, r => r.StartsWith("Custom properties: ", StringComparison.Ordinal), "the custom properties"),
            (2, r => r == "Session refreshed!", "the session refresh"),
        };
        foreach (var (button, expected, what) in table)
        {
            var answer = Press(button);
            Assert.True(expected(answer), $"button {button} ({what}) answered \"{answer}\"");
        }

        // the custom properties go through the user-properties service: a listing refused for its session shows the
        // refusal, and after a fresh login the listing is sent again
        const string ListProperties = "AccountV1Service/ListMyCustomUserProperties";
        var listings = peer.CallsOf(ListProperties).Count;
        peer.Faults.FailNext(ListProperties, 1, Grpc.Core.StatusCode.PermissionDenied);
        Assert.DoesNotContain("Custom properties: ", Press(14), StringComparison.Ordinal);
        game.PumpUntil(() => peer.CallsOf(ListProperties).Count == listings + 2, "the listing sent again after a fresh login");
        Press(2);

        // off Android the backed-up preferences bridge writes and deletes nothing: the text stays, the read finds nothing
        Press(10);
        Assert.Equal("Session refreshed!", sample.ResponseText);
        Assert.Equal("No value found for key: " + OrbitwellApiExample.TestKey, Press(11));
        Press(12);
        Assert.Equal("No value found for key: " + OrbitwellApiExample.TestKey, sample.ResponseText);

        // the close button takes the screen away
        game.Host.Input.Tap(sample.CloseButton!.Transform.WorldRect.Centre);
        game.Host.Step(2);
        Assert.False(sample.IsOpen, "expected false: sample.IsOpen");
    }

    [Fact]
    public async Task The_progress_bar_points_stay_inside_the_milestone_and_the_tournament_end_opener_shows_place_50()
    {
        using var peerData = new TempFolder("progress-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var c = game.Container;
        var profile = c.Resolve<IUserProfile>();
        var progressBar = c.Resolve<IProgressBarFeatureController>();
        game.PumpUntil(() => profile.Inited && progressBar.Inited, "the profile and the progress bar");
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        var cheat = Group<ProgressBarFeatureCheat>(game, panel);
        game.PumpUntil(() => cheat.Waiting is { IsCompleted: true }, "the progress bar options");
        var points = panel.Find<ValueOption<int>>("Progress Bar Feature", "Current points");
        var pending = panel.Find<ValueOption<int>>("Progress Bar Feature", "Pending points");
        // a milestone of several points somewhere on the journey, so there is a range to keep the points inside
        var order = panel.Find<ValueOption<int>>("Progress Bar Feature", "Current order");
        var maxPoints = panel.Find<ValueOption<int>>("Progress Bar Feature", "Max Points");
        for (var o = 1; o <= 300 && maxPoints.Value < 3; o++)
        {
            order.Value = o;
        }

        var total = maxPoints.Value;
        Assert.True(total >= 3, $"the milestone has {total} points");

        foreach (var (set, stored) in new[] { (-5, 0), (1000, total - 1), (total - 1, total - 1) })
        {
            points.Value = set;
            Assert.Equal(stored, profile.GenericData.progressbarFeature.currentPoints);
            Assert.Equal(stored, points.Value);
        }

        pending.Value = 1000;
        Assert.Equal(1000, profile.GenericData.progressbarFeature.pendingPoints);
        cheat.Dispose();

        Group<PopupsCheat>(game, panel);
        // pressed on the loop, as the panel's button is, so the popup is built on the loop
        game.Host.Loop.Post(panel.Find<MethodOption>("Popups", "TournamentEndPopup").Invoke);
        game.PumpUntil(() => Shown<TournamentEndPopupView>() is { } shown && shown.TournamentEndResultWidgetView.PlaceValueText.Value is { Length: > 0 }, "the tournament end popup");
        var view = Shown<TournamentEndPopupView>()!;
        Assert.Equal("50", view.TournamentEndResultWidgetView.PlaceValueText.Value);
        Assert.Equal("Player", view.TournamentEndResultWidgetView.PlayerName.Value);
        Assert.Equal("test", view.TournamentEndResultWidgetView.TournamentName.Value);
        Assert.False(view.CurrentEndGiftView!.GameObject.ActiveSelf, "expected false: view.CurrentEndGiftView!.GameObject.ActiveSelf");
    }

    private static T? Shown<T>()
        where T : Platform.Scene.Component
    {
        try
        {
            return Platform.Scene.SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();
        }
        catch (InvalidOperationException)
        {
            // the scene changed while it was read (a scene object made by a backend answer); read again next frame
            return null;
        }
    }
}
