using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Leagues;

/// <summary>
/// Plays the league result of an ended tournament inside the end popup: the trophy flies onto the league emblem,
/// then the promotion, demotion or hold animation and the idle one; a tap skips the running animation, and a tap once
/// they are over closes. One instance serves every tournament end of the run.
/// </summary>
public sealed class TournamentLeaguesChangePopupPresenter(
    ITournamentModel tournamentModel,
    ISpriteContentProvider spriteContentProvider,
    IL12 l12,
    IAudioManager audioManager,
    ITweenRunner tweens,
    IHapticPresets haptics) : ITournamentLeaguesChangePresenter, IDisposable
{
    public const float StartScaleInTrophyAnimation = 0.8f;
    public const float TrophyFlightSeconds = 1f;
    public const string AwardSound = "Audio/Tournament/xkw-general_tournament-award_popup";

    private TournamentLeaguesChangePopupView? _view;
    private CancellationTokenSource _lifetimeTokenSource = new();
    private CancellationTokenSource? _currentAnimationCancellationTokenSource = new();

    public event Action? CloseRequested;

    /// <summary>Whether an animation is running that a tap would skip.</summary>
    public bool HasSkippableAnimation => _currentAnimationCancellationTokenSource is { IsCancellationRequested: false };

    /// <summary>
    /// The league after the final place: promoted within the promotion threshold (tested first, so a place in both
    /// zones promotes), demoted within the last places of the demotion threshold, else the same. Sakura is the top and
    /// none the bottom: there is no league to move to past them, so pine is demoted to none and none promoted to pine.
    /// An unknown place (0) keeps the league, and without a demotion zone no place is demoted.
    /// </summary>
    public static TournamentLeagueType NextLeague(TournamentLeagueType current, int place, int rows, int promotion, int demotion)
    {
        if (place < 1)
        {
            return current;
        }

        if (place <= promotion)
        {
            return current == TournamentLeagueType.sakura_league ? current : current + 1;
        }

        if (demotion > 0 && place >= rows - demotion + 1)
        {
            return current == TournamentLeagueType.none_league ? current : current - 1;
        }

        return current;
    }

    public async Task SetupView(TournamentLeaguesChangePopupView view)
    {
        if (!TryGetLeague(out var current))
        {
            return;
        }

        if (_view is not null && !ReferenceEquals(_view, view))
        {
            _view.SkipButtonClicked -= ProcessSkip;
        }

        _view = view;
        view.Bind(tweens);
        var next = Next(current);
        var currentSprite = await spriteContentProvider.LoadSprite(current.ToString(), null);
        var nextSprite = await spriteContentProvider.LoadSprite(next.ToString(), null);
        var result = next == current ? "tournament/end_popup/txt_remain" : next > current ? "tournament/end_popup/txt_promoted" : "tournament/end_popup/txt_demoted";
        view.SetView(
            currentSprite,
            nextSprite,
            l12[string.Format(System.Globalization.CultureInfo.InvariantCulture, "tournament/{0}", next)] ?? next.ToString(),
            l12[result] ?? string.Empty,
            l12["rewards_popup/tap_to_continue"] ?? string.Empty);
        view.Progress.SetEnabledProgressionAnimation(current);
    }

    public async Task ShowAsync(EngineObject trophyRect, CancellationToken cancellation)
    {
        if (!TryGetLeague(out _) || _view is not { } view)
        {
            EngineObject.Destroy(trophyRect);
            return;
        }

        _lifetimeTokenSource.Dispose();
        _lifetimeTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var lifetime = _lifetimeTokenSource.Token;
        _currentAnimationCancellationTokenSource?.Dispose();
        _currentAnimationCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        view.SkipButtonClicked -= ProcessSkip;
        view.SkipButtonClicked += ProcessSkip;
        TryGetLeague(out var current);
        var next = Next(current);

        await Swallow(StartTrophyAnimation(trophyRect, view, _currentAnimationCancellationTokenSource.Token));
        if (_currentAnimationCancellationTokenSource.IsCancellationRequested && !lifetime.IsCancellationRequested)
        {
            // a tap during the flight: the league animation still plays, and can be skipped again
            _currentAnimationCancellationTokenSource.Dispose();
            _currentAnimationCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        }

        await ProcessLeaguesAsync(view, current, next, _currentAnimationCancellationTokenSource.Token, lifetime);
    }

    public void Dispose()
    {
        if (_view is not null && _view.IsAlive)
        {
            _view.SkipButtonClicked -= ProcessSkip;
        }

        _lifetimeTokenSource.Cancel();
        _lifetimeTokenSource.Dispose();
        _lifetimeTokenSource = new CancellationTokenSource();
    }

    private static async Task Swallow(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // a skipped or cancelled animation counts as done
        }
    }

    private bool TryGetLeague(out TournamentLeagueType league) => Enum.TryParse(tournamentModel.TournamentKey, false, out league) && Enum.IsDefined(league);

    private TournamentLeagueType Next(TournamentLeagueType current)
    {
        var place = tournamentModel.CurrentPlayer?.Score.Place ?? 0;
        var rows = tournamentModel.Leaderboard?.Count ?? 0;
        return NextLeague(current, place, rows, tournamentModel.PromotionThreshold, tournamentModel.DemotionThreshold);
    }

    private async Task StartTrophyAnimation(EngineObject trophyCopy, TournamentLeaguesChangePopupView view, CancellationToken token)
    {
        try
        {
            var rect = trophyCopy.Transform;
            var target = view.TargetRectTransform;
            var fromPivot = rect.WorldPivot;
            var fromSize = rect.SizeDelta;
            var toSize = new Vector2(target.WorldRect.Width, target.WorldRect.Height) / (rect.Parent?.WorldScale ?? Vector2.One) * StartScaleInTrophyAnimation;
            var flight = tweens.Play(new Sequence()
                .Append(new FloatTween(() => 0f, t => rect.SetWorldPivot(Vector2.Lerp(fromPivot, target.WorldPivot, t)), 1f, TrophyFlightSeconds).SetEase(Ease.OutCubic))
                .Join(new FloatTween(() => 0f, t => rect.SizeDelta = Vector2.Lerp(fromSize, toSize, t), 1f, TrophyFlightSeconds).SetEase(Ease.OutCubic)));
            using (token.Register(() => flight.Kill()))
            {
                await flight.WaitForCompletion().WaitAsync(token);
            }
        }
        finally
        {
            EngineObject.Destroy(trophyCopy);
        }
    }

    private async Task ProcessLeaguesAsync(TournamentLeaguesChangePopupView view, TournamentLeagueType current, TournamentLeagueType next, CancellationToken token, CancellationToken lifetimeToken)
    {
        audioManager.PlaySound(AwardSound, 1f);
        if (next == current)
        {
            await Swallow(view.StartHoldAnimationAsync(token));
        }
        else if (next > current)
        {
            haptics.Play(HapticPreset.Success);
            await Swallow(view.StartPromotionAnimationAsync(next, token));
        }
        else
        {
            haptics.Play(HapticPreset.Failure);
            await Swallow(view.StartDemotionsAnimationAsync(next, token));
        }

        if (view.IsAlive)
        {
            // the ladder's mark moves on to the league the player is in now
            view.Progress.SetEnabledProgressionAnimation(next);
        }

        await Swallow(view.StartIdleAsync(lifetimeToken));
        _currentAnimationCancellationTokenSource?.Dispose();
        _currentAnimationCancellationTokenSource = null;
    }

    private void ProcessSkip()
    {
        if (_currentAnimationCancellationTokenSource is null || _currentAnimationCancellationTokenSource.IsCancellationRequested)
        {
            _ = StartCloseAsync(_lifetimeTokenSource.Token);
            return;
        }

        _currentAnimationCancellationTokenSource.Cancel();
    }

    private async Task StartCloseAsync(CancellationToken token)
    {
        if (_view is not { IsAlive: true } view)
        {
            return;
        }

        await Swallow(view.CloseAsync(token));
        CloseRequested?.Invoke();
    }
}
