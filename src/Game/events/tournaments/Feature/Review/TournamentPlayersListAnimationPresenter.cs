using System.Globalization;
using System.Numerics;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// The leaderboard card of a won level's popup: the trophies the win added, the place before and after, and the rows
/// around the player. It closes by itself 1.5 s after it has shown.
/// </summary>
public sealed class TournamentPlayersListAnimationPresenter(
    EngineObject parent,
    IReadOnlyDictionary<string, object?> parameters,
    ITournamentStateOnLevelStartedProvider stateOnLevelStarted,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider settingsProvider,
    IFrameLoop frameLoop) : IWidgetPresenter
{
    public const double AutoCloseSeconds = 1.5;
    public const int RowsAround = 2;

    private EngineObject? _card;

    public event Action? CloseRequested;

    public ScoreDataHistory History => parameters.TryGetValue(WinLoseParams.OldTournamentData, out var value) && value is ScoreDataHistory history ? history : default;

    public LeaderboardSnapshot? Snapshot => parameters.TryGetValue(WinLoseParams.TournamentLeaderboardSnapshot, out var value) ? value as LeaderboardSnapshot : null;

    public bool IsAvailable => stateOnLevelStarted.EventState == EventState.Active && History.Old is not null && Snapshot is { IsValid: true };

    public Text? HeaderText { get; private set; }

    public Text? PlaceText { get; private set; }

    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        if (!IsAvailable || _card is not null)
        {
            return Task.CompletedTask;
        }

        var history = History;
        var snapshot = Snapshot!;
        var oldScore = history.Old!;
        var newScore = history.New ?? snapshot.Me.Score;
        _card = new EngineObject("TournamentReviewWidget", parent);
        _card.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(460, 420), new Vector2(0, -40));
        _card.AddComponent(new Image { Color = Color.FromHex("#6A4BC4"), GradientBottom = Color.FromHex("#3B2270"), CornerRadius = 30, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 4, ShadowOffset = 8 });
        Label(_card, settingsProvider.GetTournamentName(tournamentModel.TournamentName), 30, new Vector2(0, 16), Color.White);
        var added = newScore.TrophiesCount - oldScore.TrophiesCount;
        HeaderText = Label(_card, $"+{added.ToString(CultureInfo.InvariantCulture)}  ({newScore.TrophiesCount.ToString("N0", CultureInfo.InvariantCulture)})", 26, new Vector2(0, 56), Color.FromHex("#FFE08A"));
        PlaceText = Label(_card, $"#{oldScore.Place.ToString(CultureInfo.InvariantCulture)}  >  #{newScore.Place.ToString(CultureInfo.InvariantCulture)}", 26, new Vector2(0, 92), Color.FromHex("#D9CCFF"));
        var rows = snapshot.Players.OrderBy(p => p.Score.Place).ToList();
        var own = Math.Max(0, rows.FindIndex(p => p.IsMe));
        var first = Math.Clamp(own - RowsAround, 0, Math.Max(0, rows.Count - ((2 * RowsAround) + 1)));
        var y = 136f;
        foreach (var player in rows.Skip(first).Take((2 * RowsAround) + 1))
        {
            var row = LeaderboardRowView.Build();
            row.SetParent(_card);
            row.Transform.AnchoredPosition = new Vector2(0, y);
            row.GetComponent<LeaderboardRowView>()!.Show(player.IsMe ? new LeaderboardPlayer(player.Name, newScore, player.AvatarId, true) : player);
            y += LeaderboardRowView.Height - 10;
        }

        _card.SetActive(false);
        return Task.CompletedTask;
    }

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        if (_card is null)
        {
            return;
        }

        _card.SetActive(true);
        try
        {
            await frameLoop.Delay(TimeSpan.FromSeconds(AutoCloseSeconds), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // a tap ends the wait; the popup goes on
        }
    }

    public Task HideAsync(CancellationToken cancellationToken)
    {
        CloseRequested?.Invoke();
        _card?.SetActive(false);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        EngineObject.Destroy(_card);
        _card = null;
    }

    private static Text Label(EngineObject parent, string text, float size, Vector2 offset, Color colour)
    {
        var obj = new EngineObject("Label", parent);
        obj.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, 36), offset);
        return obj.AddComponent(new Text { Value = text, FontSize = size, Color = colour, Wrap = false });
    }
}
