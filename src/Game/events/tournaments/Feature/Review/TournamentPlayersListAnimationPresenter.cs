using System.Globalization;
using System.Numerics;
using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// The leaderboard card of a won level's popup: the streak tiers (moving to the tier the win reached), a cup flying from
/// the active tier to the trophy counter, the own row's total rising to the new count, and the own row climbing from its
/// old place to the new one. A tap finishes the animation at once; the card closes by itself 1.5 s after it.
/// </summary>
public sealed class TournamentPlayersListAnimationPresenter(
    EngineObject parent,
    IReadOnlyDictionary<string, object?> parameters,
    ITournamentStateOnLevelStartedProvider stateOnLevelStarted,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider settingsProvider,
    IFrameLoop frameLoop,
    ITweenRunner tweens,
    ITournamentReviewDataFactory reviewDataFactory) : IWidgetPresenter
{
    public const double AutoCloseSeconds = 1.5;
    public const int RowsAround = 2;
    public const float StreakStepSeconds = 0.4f;
    public const float FlyCupSeconds = 0.8f;
    public const float ClimbSeconds = 0.6f;

    /// <summary>A climb of at least this many places blurs the rows while they scroll by.</summary>
    public const int SmoothScrollMinDelta = 15;
    private const float RowStep = LeaderboardRowView.Height - 10;
    private const float RowsTop = 176f;

    private readonly List<Tween> _running = [];
    private readonly List<(LeaderboardRowView Row, float From, float To, LeaderboardPlayer Final)> _climb = [];
    private readonly List<Image> _tiers = [];
    private EngineObject? _card;
    private EngineObject? _cup;
    private EngineObject? _targetCup;
    private CanvasGroup? _blurScroll;
    private CancellationTokenSource? _placeCounter;
    private LeaderboardRowView? _ownRow;
    private LeaderboardPlayer? _ownFinal;
    private int? _activeTier;
    private int? _newTier;

    public event Action? CloseRequested;

    public ScoreDataHistory History => parameters.TryGetValue(WinLoseParams.OldTournamentData, out var value) && value is ScoreDataHistory history ? history : default;

    public LeaderboardSnapshot? Snapshot => parameters.TryGetValue(WinLoseParams.TournamentLeaderboardSnapshot, out var value) ? value as LeaderboardSnapshot : null;

    /// <summary>The score after the level: the model's live one when it differs from the one handed over (a newer answer came in).</summary>
    public ScoreData? NewScore => History.New is { } handed && tournamentModel.CurrentPlayer?.Score is { } live && !live.IsEqual(handed) ? live : History.New;

    /// <summary>The score before the level; the new one when none was kept.</summary>
    public ScoreData? OldScore => History.Old ?? NewScore;

    /// <summary>The trophies to count up from, when they changed.</summary>
    public long? FromScore => OldScore is { } from && NewScore is { } to && from.TrophiesCount != to.TrophiesCount ? from.TrophiesCount : null;

    /// <summary>The place to climb from, when the player had one.</summary>
    public int? FromPosition => OldScore is { Place: >= 1 } from ? from.Place : null;

    /// <summary>The tier the win moved the streak into; none when it stayed in its tier.</summary>
    public int? NewStreakIndex
    {
        get
        {
            var change = StreakChange;
            reviewDataFactory.GetStreaks(change.OldStreak, change.NewStreak, out var newIndex, out _);
            return newIndex;
        }
    }

    /// <summary>
    /// Shown after a level started and won in a running tournament (or one just ending) that the player takes part
    /// in, with something to show (a place, a new tier or new trophies), while time is left.
    /// </summary>
    public bool IsAvailable =>
        stateOnLevelStarted.EventState is EventState.Active or EventState.WaitingToEnd
        && tournamentModel.State is EventState.Active or EventState.WaitingToEnd
        && tournamentModel.IsTournamentStarted
        && NewScore is not null
        && (FromPosition.HasValue || NewStreakIndex.HasValue || FromScore.HasValue)
        && tournamentModel.Duration is { TotalMilliseconds: > 0 }
        && Snapshot is { IsValid: true };

    public Text? HeaderText { get; private set; }

    public Text? PlaceText { get; private set; }

    /// <summary>The own row of the card (at its old place and total until the animation has moved it).</summary>
    public LeaderboardRowView? OwnRow => _ownRow;

    /// <summary>The streak tier drawn as active.</summary>
    public int? ActiveTier => _activeTier;

    /// <summary>The blur over the rows during a long climb; its alpha is 0 while it does not play.</summary>
    public CanvasGroup? BlurScroll => _blurScroll;

    /// <summary>How often the long-climb blur has started.</summary>
    public int SmoothScrolls { get; private set; }

    /// <summary>The flying cup; shown only during its flight.</summary>
    public EngineObject? FlyingCup => _cup;

    public TournamentStreakData StreakChange => parameters.TryGetValue(WinLoseParams.TournamentStreakData, out var value) && value is TournamentStreakData data ? data : default;

    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        if (!IsAvailable || _card is not null)
        {
            return Task.CompletedTask;
        }

        var history = History;
        var snapshot = Snapshot!;
        var oldScore = OldScore!;
        var newScore = NewScore!;
        _card = new EngineObject("TournamentReviewWidget", parent);
        _card.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(460, 460), new Vector2(0, -40));
        _card.AddComponent(new Image { Color = Color.FromHex("#6A4BC4"), GradientBottom = Color.FromHex("#3B2270"), CornerRadius = 30, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 4, ShadowOffset = 8 });
        Label(_card, settingsProvider.GetTournamentName(tournamentModel.TournamentName), 30, new Vector2(0, 14), Color.White);
        BuildStreakPanel(_card);
        _targetCup = CupIcon(_card, "TargetCup", new Vector2(-150, 108));
        HeaderText = Label(_card, TrophiesLine(newScore.TrophiesCount - oldScore.TrophiesCount, oldScore.TrophiesCount), 26, new Vector2(0, 96), Color.FromHex("#FFE08A"));
        PlaceText = Label(_card, $"#{oldScore.Place.ToString(CultureInfo.InvariantCulture)}  >  #{newScore.Place.ToString(CultureInfo.InvariantCulture)}", 26, new Vector2(0, 132), Color.FromHex("#D9CCFF"));
        BuildRows(_card, snapshot, oldScore, newScore);
        _blurScroll = BuildBlurScroll(_card);
        _cup = CupIcon(_card, "FlyingCup", Vector2.Zero);
        _cup.SetActive(false);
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
            await AnimateResultsAsync(cancellationToken);
            await frameLoop.Delay(TimeSpan.FromSeconds(AutoCloseSeconds), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // a tap ends the animation and the wait; the card shows the result and the popup goes on
            FinishAnimations();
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
        // a killed tween ends its wait at once, and the waiting step takes it off the list
        foreach (var tween in _running.ToList())
        {
            tween.Kill();
        }

        _running.Clear();
        _placeCounter?.Cancel();
        _placeCounter?.Dispose();
        _placeCounter = null;
        EngineObject.Destroy(_card);
        _card = null;
    }

    private static string TrophiesLine(long added, long total) =>
        $"+{MiscellaneousHelpers.FormatShownNumber(added)}  ({MiscellaneousHelpers.FormatShownNumber(total)})";

    private static EngineObject CupIcon(EngineObject parent, string name, Vector2 offset)
    {
        var cup = new EngineObject(name, parent);
        cup.Transform.Place(new Vector2(0.5f, 0), new Vector2(34, 30), offset);
        cup.AddComponent(new Image { Color = Color.FromHex("#FFC93C"), GradientBottom = Color.FromHex("#E09A00"), CornerRadius = 10, OutlineColor = Color.FromHex("#7A4A00"), OutlineThickness = 2 });
        var foot = new EngineObject("Foot", cup);
        foot.Transform.Place(new Vector2(0.5f, 1), new Vector2(20, 8), new Vector2(0, 2));
        foot.AddComponent(new Image { Color = Color.FromHex("#E09A00"), CornerRadius = 3 });
        return cup;
    }

    private void BuildStreakPanel(EngineObject card)
    {
        var change = StreakChange;
        var tiers = reviewDataFactory.GetStreaks(change.OldStreak, change.NewStreak, out var newIndex, out _);
        _newTier = newIndex;
        var width = 84f;
        var left = -((tiers.Length - 1) * width) / 2f;
        for (var i = 0; i < tiers.Length; i++)
        {
            var chip = new EngineObject("Streak" + i.ToString(CultureInfo.InvariantCulture), card);
            chip.Transform.Place(new Vector2(0.5f, 0), new Vector2(74, 34), new Vector2(left + (i * width), 54));
            _tiers.Add(chip.AddComponent(new Image { CornerRadius = 17, OutlineThickness = 2 }));
            var text = new EngineObject("Text", chip);
            text.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(70, 30));
            text.AddComponent(new Text { Value = tiers[i].Text, FontSize = 22, Color = Color.White, Wrap = false });
            if (tiers[i].IsActive)
            {
                _activeTier = i;
            }
        }

        PaintTiers();
    }

    private void PaintTiers()
    {
        for (var i = 0; i < _tiers.Count; i++)
        {
            var active = i == _activeTier;
            var next = _activeTier is null || i > _activeTier;
            _tiers[i].Color = active ? Color.FromHex("#FF8A3D") : next ? Color.FromHex("#5A3AA8") : Color.FromHex("#40307A");
            _tiers[i].OutlineColor = active ? Color.FromHex("#FFE08A") : Color.FromHex("#1E0F45");
            _tiers[i].GameObject.Transform.LocalScale = active ? new Vector2(1.12f, 1.12f) : Vector2.One;
        }
    }

    private void BuildRows(EngineObject card, LeaderboardSnapshot snapshot, ScoreData oldScore, ScoreData newScore)
    {
        var me = snapshot.Me;
        var rows = snapshot.Players.Where(p => !p.IsMe).Append(new LeaderboardPlayer(me.Name, newScore, me.AvatarId, true)).OrderBy(p => p.Score.Place).ToList();
        var own = Math.Max(0, rows.FindIndex(p => p.IsMe));
        var window = (2 * RowsAround) + 1;
        var first = Math.Clamp(own - RowsAround, 0, Math.Max(0, rows.Count - window));
        var shown = rows.Skip(first).Take(window).ToList();
        var ownSlot = own - first;

        // Before the climb the own row stood at its old place (or at the last slot when that is out of sight), and the
        // players it passed stood one place higher.
        var climbed = Math.Max(0, oldScore.Place - newScore.Place);
        var oldSlot = Math.Min(ownSlot + climbed, shown.Count - 1);
        for (var slot = 0; slot < shown.Count; slot++)
        {
            if (slot == ownSlot)
            {
                continue;
            }

            var player = shown[slot];
            var passed = slot > ownSlot && slot <= oldSlot;
            var view = AddRow(card, passed ? slot - 1 : slot);
            view.Show(passed ? new LeaderboardPlayer(player.Name, new ScoreData(player.Score.Place - 1, player.Score.TrophiesCount), player.AvatarId, player.IsMe) : player);
            _climb.Add((view, SlotY(passed ? slot - 1 : slot), SlotY(slot), player));
        }

        _ownRow = AddRow(card, oldSlot);
        _ownFinal = shown[ownSlot];
        _ownRow.Show(new LeaderboardPlayer(me.Name, oldScore, me.AvatarId, true));
        _climb.Add((_ownRow, SlotY(oldSlot), SlotY(ownSlot), _ownFinal));
    }

    private static float SlotY(int slot) => RowsTop + (slot * RowStep);

    private static LeaderboardRowView AddRow(EngineObject card, int slot)
    {
        var row = LeaderboardRowView.Build();
        row.SetParent(card);
        row.Transform.AnchoredPosition = new Vector2(0, SlotY(slot));
        return row.GetComponent<LeaderboardRowView>()!;
    }

    private async Task AnimateResultsAsync(CancellationToken cancellationToken)
    {
        var history = History;
        var newScore = NewScore!;
        if (_newTier is { } tier && tier != _activeTier)
        {
            _activeTier = tier;
            PaintTiers();
            await PlayAsync(new IntervalTween(StreakStepSeconds), cancellationToken);
        }

        if (_activeTier is { } active && _cup is not null && _targetCup is not null)
        {
            var from = _tiers[active].GameObject.Transform.AnchoredPosition;
            var to = _targetCup.Transform.AnchoredPosition;
            _cup.Transform.AnchoredPosition = from;
            _cup.SetActive(true);
            var cup = _cup;
            await PlayAsync(new VectorTween(() => new Vector3(cup.Transform.AnchoredPosition, 0), v => cup.Transform.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0), FlyCupSeconds).SetEase(Ease.InOutQuad), cancellationToken);
            _cup.SetActive(false);
        }

        ShowNewTotal(newScore);
        if (_climb.Any(c => c.From != c.To))
        {
            var oldPlace = OldScore!.Place;
            if (oldPlace - newScore.Place >= SmoothScrollMinDelta)
            {
                ScrollSmooth();
            }

            // the own row counts its way up while it moves; the rows it passes keep their old places until it has
            _placeCounter = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            _ownRow?.AnimatePlaceChangeAsync(frameLoop, oldPlace, newScore.Place, ClimbSeconds, false, _placeCounter.Token).Forget("[Tournament]");
            var progress = 0f;
            await PlayAsync(new FloatTween(() => progress, value => MoveRows(progress = value), 1f, ClimbSeconds).SetEase(Ease.OutQuad), cancellationToken);
        }

        FinishAnimations();
    }

    /// <summary>The "Blur_Scroll" of a long climb: the rows blur while they rush by, then clear.</summary>
    private void ScrollSmooth()
    {
        if (_blurScroll is not { } blur)
        {
            return;
        }

        SmoothScrolls++;
        var tween = new FloatTween(() => 0f, t => blur.Alpha = MathF.Sin(t * MathF.PI) * 0.85f, 1f, ClimbSeconds);
        _running.Add(tween);
        tweens.Play(tween).OnComplete(() =>
        {
            blur.Alpha = 0;
            _running.Remove(tween);
        });
    }

    private static CanvasGroup BuildBlurScroll(EngineObject card)
    {
        var blur = new EngineObject("Blur_Scroll", card);
        blur.Transform.Place(new Vector2(0.5f, 0), new Vector2(430, (2 * RowsAround + 1) * RowStep), new Vector2(0, RowsTop - 4));
        var group = blur.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        blur.AddComponent(new Image { Color = new Color(217, 204, 255, 150), CornerRadius = 18, RaycastTarget = false });
        for (var i = 0; i < 6; i++)
        {
            var streak = new EngineObject("Streak" + i.ToString(CultureInfo.InvariantCulture), blur);
            streak.Transform.Place(new Vector2(0.15f + (0.14f * i), 0.5f), new Vector2(6, (2 * RowsAround + 1) * RowStep * 0.8f));
            streak.AddComponent(new Image { Color = new Color(255, 255, 255, 170), CornerRadius = 3, RaycastTarget = false });
        }

        return group;
    }

    private async Task PlayAsync(Tween tween, CancellationToken cancellationToken)
    {
        _running.Add(tween);
        tweens.Play(tween);
        using (cancellationToken.Register(() => tween.Kill()))
        {
            await tween.WaitForCompletion();
        }

        _running.Remove(tween);
        cancellationToken.ThrowIfCancellationRequested();
    }

    private void MoveRows(float progress)
    {
        foreach (var (row, from, to, _) in _climb)
        {
            row.GameObject.Transform.AnchoredPosition = new Vector2(0, from + ((to - from) * progress));
        }
    }

    private void ShowNewTotal(ScoreData newScore)
    {
        var oldScore = OldScore!;
        HeaderText!.Value = TrophiesLine(newScore.TrophiesCount - oldScore.TrophiesCount, newScore.TrophiesCount);
        if (_ownRow?.Player is { } own)
        {
            _ownRow.Show(new LeaderboardPlayer(own.Name, new ScoreData(own.Score.Place, newScore.TrophiesCount), own.AvatarId, true));
        }
    }

    /// <summary>Puts every part of the card at its end state: the tier reached, the new total, the rows at their new places.</summary>
    private void FinishAnimations()
    {
        foreach (var tween in _running.ToList())
        {
            tween.Kill();
        }

        _running.Clear();
        _blurScroll?.Alpha = 0;

        // the count stops where the climb ends; the rows then show their places
        _placeCounter?.Cancel();
        _placeCounter?.Dispose();
        _placeCounter = null;
        if (_newTier is { } tier && tier != _activeTier)
        {
            _activeTier = tier;
            PaintTiers();
        }

        _cup?.SetActive(false);
        ShowNewTotal(NewScore!);
        MoveRows(1f);
        foreach (var (row, _, _, final) in _climb)
        {
            row.Show(final);
        }
    }

    private static Text Label(EngineObject parent, string text, float size, Vector2 offset, Color colour)
    {
        var obj = new EngineObject("Label", parent);
        obj.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, 36), offset);
        return obj.AddComponent(new Text { Value = text, FontSize = size, Color = colour, Wrap = false });
    }
}
