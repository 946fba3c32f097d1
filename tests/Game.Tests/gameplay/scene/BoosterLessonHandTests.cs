using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Hosting;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>
/// A booster lesson lifts what its hand points at (the add-cell lesson a column, the reveal lesson the booster) above
/// the dimmed locker; the hand has to be shown and draw in front of it, or only a sliver of it shows beside the tube.
/// </summary>
[Collection(BackendCollection.Name)]
public class BoosterLessonHandTests
{
    [Theory]
    [InlineData(10)] // the reveal lesson: the hand at the lifted booster
    [InlineData(12)] // the add-cell lesson: the hand at the lifted first column
    public async Task A_booster_lesson_shows_its_hand_in_front_of_what_it_lifts(int level)
    {
        using var peerData = new TempFolder("lesson-hand-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root, options: new HostOptions { Extra = ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
        host.RunUntilWithIo(() => Game.Tests.lobby.Lobby.LobbyPlay.Lobby() is not null, frames: 20_000);
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count > 0, frames: 20_000);

        // the lesson's first step; the level's own scene opening under it is no popup that hides the hand
        host.RunUntilWithIo(() => Hand() is not null, frames: 3_000, () => $"no tutorial hand shown on level {level}");
        var hand = Hand()!;
        Assert.True(hand.OverrideSorting, "expected the hand on the tutorial's overlay, in front of what the lesson lifted");
        Assert.Equal(TutorialView.OverlayName, hand.GameObject.Parent?.Name);
    }

    private static HandPointerView? Hand() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<HandPointerView>(includeInactive: false)).FirstOrDefault();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false)).ToList();
}
