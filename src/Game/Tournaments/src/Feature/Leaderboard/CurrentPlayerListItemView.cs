using System.Globalization;
using System.Numerics;
using Core.src.Feature.Utilities;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The player's own row: a separate row over the list that follows its placeholder among the other rows, held inside
/// the visible part of the list by its two restriction rectangles, with the edit button and the climb's animations.
/// </summary>
public sealed class CurrentPlayerListItemView : PlayersListItemView
{
    private CancellationTokenSource? _followingCancellationToken;

    public Button EditButton { get; set; } = null!;

    public Image EditButtonImage { get; set; } = null!;

    /// <summary>The row's centre stays below this rectangle's centre while it is active.</summary>
    public EngineObject? TopRestriction { get; set; }

    /// <summary>The row's centre stays above this rectangle's centre while it is active.</summary>
    public EngineObject? BottomRestriction { get; set; }

    /// <summary>The last animation the row played ("Idle", "Scroll_up_from", "To_leader(FromSimple)", ...).</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    public bool IsFollowing => _followingCancellationToken is not null;

    public event Action? EditButtonClicked;

    public static CurrentPlayerListItemView Create()
    {
        var root = Build<CurrentPlayerListItemView>("PlaceLeaderbord_Current");
        var view = root.GetComponent<CurrentPlayerListItemView>()!;
        view.Background.Color = Color.FromHex("#FFE08A");
        view.Background.OutlineColor = Color.FromHex("#E09A00");
        view.Background.OutlineThickness = 3;
        var edit = new EngineObject("Edit", root);
        edit.Transform.Place(new Vector2(0, 0.5f), new Vector2(26, 26), new Vector2(96, 14));
        view.EditButtonImage = edit.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), CornerRadius = 13, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 2 });
        view.EditButton = edit.AddComponent<Button>();
        var pen = new EngineObject("Pen", edit);
        pen.Transform.Stretch();
        pen.AddComponent(new Text { Value = "/", FontSize = 18, Color = Color.White, Wrap = false });
        return view;
    }

    /// <summary>The row at its real place, first writing the place it had before the move.</summary>
    public void Initialize(int place, int previewPlace, string playerName, long trophiesAmount, string? userpic)
    {
        Initialize(place, playerName, trophiesAmount, userpic);
        PlaceText.Value = previewPlace.ToString(CultureInfo.InvariantCulture);
        UpdateEditButtonVisibility();
        EditButton.RemoveListener(OnEditClicked);
        EditButton.AddListener(OnEditClicked);
    }

    /// <summary>The edit button hides behind the gift while the place has rewards.</summary>
    public void UpdateEditButtonVisibility() => EditButtonImage.Color = HasRewards ? new Color(0, 0, 0, 0) : Color.FromHex("#5BE36B");

    public void EnableEditButton(bool isEnable) => EditButton.GameObject.SetActive(isEnable);

    public void UpdatePlayerInfo(string playerName, string? avatar)
    {
        SetUserName(playerName);
        if (avatar is not null)
        {
            Avatar.Color = AvatarColor(avatar);
        }

        if (Player is { } player)
        {
            Player = new(playerName, player.Score, avatar ?? player.AvatarId, true);
        }
    }

    public void SetTrophiesAmount(long amount)
    {
        TrophiesText.Value = MiscellaneousHelpers.FormatShownNumber(amount);
        if (Player is { } player)
        {
            Player = new(player.Name, new Infrastructure.Data.ScoreData(player.Score.Place, amount), player.AvatarId, true);
        }
    }

    public void SetIdle() => LastTrigger = "Idle";

    /// <summary>The own row takes the league's colour; on a dark colour its texts turn white to stay readable.</summary>
    public override void SetBackgroundColor(Color color)
    {
        base.SetBackgroundColor(color);
        var dark = (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B) < 140;
        var text = dark ? Color.White : Color.FromHex("#3B2270");
        PlaceText.Color = text;
        NameText.Color = text;
        TrophiesText.Color = text;
    }

    public override void SetAsPlaceZero()
    {
        base.SetAsPlaceZero();
        LastTrigger = "Leader_idle_zero";
    }

    public override void SetAsPlaceCurrent()
    {
        base.SetAsPlaceCurrent();
        LastTrigger = "Leader_idle";
    }

    public void SetPosition(Vector2 position) => ListGeometry.SetCentre(Transform, position);

    /// <summary>Glides to <paramref name="position"/>; a cancel leaves the row where it is.</summary>
    public Task MoveToPositionAsync(Vector2 position, float duration, CancellationToken cancellation)
    {
        var from = Position;
        return ListAnimation.RunAsync(Loop, duration, t => SetPosition(Vector2.Lerp(from, position, ListAnimation.EaseOutQuad(t))), cancellation);
    }

    /// <summary>
    /// Keeps a height inside the restrictions: below the bottom one it is raised to it, else above the top one it is
    /// lowered to it (y grows downwards on screen); an inactive restriction sets no bound.
    /// </summary>
    public Vector2 ResolveLimitedPosition(Vector2 position) => ListGeometry.Limit(position, TopRestriction, BottomRestriction);

    public void ForceUpdatePositionWithRestriction(EmptyPlaceView emptyPlaceView) => SetPosition(ResolveLimitedPosition(emptyPlaceView.Position));

    /// <summary>
    /// Follows the placeholder, inside the restrictions, until stopped: at once, then each frame after the frame's
    /// updates, so the row stands where the list's scroll of that frame put its slot rather than a frame behind it.
    /// </summary>
    public Task FollowToEmptyPlaceAsync(EmptyPlaceView emptyPlaceView, CancellationToken cancellation)
    {
        KillFollowing();
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        _followingCancellationToken = source;
        var token = source.Token;
        SetPosition(ResolveLimitedPosition(emptyPlaceView.Position));
        if (Loop is null)
        {
            return Task.CompletedTask;
        }

        var followed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IDisposable? following = null;
        void Stop()
        {
            following?.Dispose();
            followed.TrySetResult();
        }

        following = Loop.Subscribe(FrameStage.LateUpdate, () =>
        {
            if (token.IsCancellationRequested || !IsAlive)
            {
                Stop();
                return;
            }

            SetPosition(ResolveLimitedPosition(emptyPlaceView.Position));
        });
        token.Register(Stop);
        return followed.Task;
    }

    public void KillFollowing()
    {
        _followingCancellationToken?.Cancel();
        _followingCancellationToken?.Dispose();
        _followingCancellationToken = null;
    }

    public Task PullSimpleFromListAsync(CancellationToken cancellation) => Play("From_simple", 1.08f, cancellation);

    public Task PushSimpleIntoListAsync(CancellationToken cancellation) => Play("To_simple", 1f, cancellation);

    public Task ScrollUpFromAsync(CancellationToken cancellation) => Play("Scroll_up_from", 1.08f, cancellation);

    public Task ScrollUpIntoAsync(CancellationToken cancellation) => Play("Scroll_up_into", 1f, cancellation);

    public Task PullLeaderFromListAsync(CancellationToken cancellation) => Play("From_leader", 1.08f, cancellation);

    public Task PushLeaderIntoListAsync(bool alreadyLeader, CancellationToken cancellation)
    {
        SetAsPlaceZero();
        SetAsPlaceCurrent();
        return Play(alreadyLeader ? "To_leader(FromLeader)" : "To_leader(FromSimple)", 1f, cancellation);
    }

    /// <summary>
    /// Counts the place shown from <paramref name="previewPlace"/> to <paramref name="accuratePlace"/> one step at a
    /// time over <paramref name="duration"/> seconds of game time; at the end the row takes the gift and the league mark
    /// of the new place. A cancel leaves the last place written.
    /// </summary>
    public async Task AnimatePlaceChangeAsync(int previewPlace, int accuratePlace, float duration, bool isPromoted, CancellationToken cancellation)
    {
        SetPlaceText(previewPlace);
        if (previewPlace != accuratePlace)
        {
            var step = previewPlace < accuratePlace ? 1 : -1;
            var pause = TimeSpan.FromSeconds(Math.Abs(duration / (accuratePlace - previewPlace)));
            for (var place = previewPlace + step; ; place += step)
            {
                SetPlaceText(place);
                if (Loop is not null)
                {
                    try
                    {
                        await Loop.Delay(pause, cancellation);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }

                if (cancellation.IsCancellationRequested)
                {
                    return;
                }

                if (place == accuratePlace)
                {
                    break;
                }
            }
        }

        AdjustGiftColor(accuratePlace);
        ToggleLeagueContainer(isPromoted, isPromoted, false);
    }

    protected override void OnDestroy()
    {
        KillFollowing();
        EditButton?.RemoveListener(OnEditClicked);
        base.OnDestroy();
    }

    private Task Play(string trigger, float scale, CancellationToken cancellation)
    {
        LastTrigger = trigger;
        var from = Transform.LocalScale.X;
        return ListAnimation.RunAsync(Loop, OpenSeconds / AnimationSpeed, t => Transform.LocalScale = Vector2.One * (from + ((scale - from) * t)), cancellation);
    }

    private void OnEditClicked()
    {
        Log.Info("[Tournament] edit profile clicked on the own row");
        EditButtonClicked?.Invoke();
    }
}

/// <summary>Centres of list pieces on screen and the restriction rule they share.</summary>
public static class ListGeometry
{
    public static Vector2 Centre(RectTransform transform) => transform.WorldRect.Centre;

    public static void SetCentre(RectTransform transform, Vector2 centre)
    {
        var rect = transform.WorldRect;
        transform.SetWorldPivot(centre + new Vector2((transform.Pivot.X - 0.5f) * rect.Width, (transform.Pivot.Y - 0.5f) * rect.Height));
    }

    /// <summary>The bottom restriction wins over the top one when they cross.</summary>
    public static Vector2 Limit(Vector2 position, EngineObject? top, EngineObject? bottom)
    {
        if (bottom is { ActiveInHierarchy: true } && position.Y > Centre(bottom.Transform).Y)
        {
            return position with { Y = Centre(bottom.Transform).Y };
        }

        if (top is { ActiveInHierarchy: true } && position.Y < Centre(top.Transform).Y)
        {
            return position with { Y = Centre(top.Transform).Y };
        }

        return position;
    }
}
