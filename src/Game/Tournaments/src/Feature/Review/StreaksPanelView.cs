using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// The row of streak tiers (trophy multipliers), one slot per configured tier: the active tier lit, the ones after it
/// shown as next, the ones before it passive. A progression moves the light to another tier with an animation.
/// </summary>
public sealed class StreaksPanelView : Component
{
    public const float TierAnimationSeconds = 0.4f;

    private readonly List<StreakSlot> _slots = [];
    private int _activeStreakIndex = -1;
    private bool _inactiveAsLose;
    private CancellationTokenSource? _streakCancellationTokenSource;
    private float _speed = 1f;

    public IFrameLoop? Loop { get; set; }

    public bool IsAnimationForced { get; private set; }

    public int ActiveStreakIndex => _activeStreakIndex;

    public IReadOnlyList<StreakSlot> Slots => _slots;

    /// <summary>Where the active tier's cup is on screen; none without an active tier.</summary>
    public Vector2? CurrentCupPosition =>
        _activeStreakIndex < 0 || _activeStreakIndex >= _slots.Count ? null : _slots[_activeStreakIndex].Cup.Transform.WorldRect.Centre;

    /// <summary>A tier chip's width and the step from one chip to the next: four fit between the league's flag and its zone icons.</summary>
    public const float ChipWidth = 64;
    public const float ChipStep = 70;

    public static StreaksPanelView Build(EngineObject parent, int slots, Vector2 offset)
    {
        var root = new EngineObject("StreaksPanel", parent);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(ChipStep * slots, 40), offset);
        var view = root.AddComponent<StreaksPanelView>();
        for (var i = 0; i < slots; i++)
        {
            var chip = new EngineObject("Streak" + i.ToString(CultureInfo.InvariantCulture), root);
            chip.Transform.Place(new Vector2(0, 0.5f), new Vector2(ChipWidth, 34), new Vector2(ChipX(i, slots, slots), 0));
            var image = chip.AddComponent(new Image { CornerRadius = 17, OutlineThickness = 2 });
            var text = new EngineObject("Text", chip);
            text.Transform.Place(new Vector2(0.62f, 0.5f), new Vector2(40, 30));
            var label = text.AddComponent(new Text { FontSize = 21, Color = Color.White, Wrap = false, ShrinkToFit = true });
            var cup = new EngineObject("Cup", chip);
            cup.Transform.Place(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(6, 0));
            cup.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (painter, rect, alpha) => Pictograms.TryPaint(painter, "tournament/cup", rect, Color.FromHex("#FFC93C").Faded(alpha)) });
            view._slots.Add(new StreakSlot(chip, image, [label], cup));
        }

        return view;
    }

    public void Initialize(IReadOnlyList<StreakData> streaksData, bool inactiveAsLose)
    {
        _inactiveAsLose = inactiveAsLose;
        _activeStreakIndex = -1;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (i < streaksData.Count)
            {
                slot.Root.SetActive(true);
                foreach (var label in slot.StreakTexts)
                {
                    label.Value = streaksData[i].Text;
                }

                if (streaksData[i].IsActive)
                {
                    _activeStreakIndex = i;
                }
            }
            else
            {
                slot.Root.SetActive(false);
            }
        }

        // the tiers shown keep to the middle of the panel, clear of the league's flag and zone icons at its ends
        var shown = Math.Min(streaksData.Count, _slots.Count);
        for (var i = 0; i < shown; i++)
        {
            var t = _slots[i].Root.Transform;
            t.AnchoredPosition = t.AnchoredPosition with { X = ChipX(i, shown, _slots.Count) };
        }
    }

    // a chip's left edge in a panel of `slots` places when `shown` of them show, centred
    private static float ChipX(int index, int shown, int slots) => ((slots - shown) * ChipStep / 2f) + ((ChipStep - ChipWidth) / 2f) + (ChipStep * index);

    /// <summary>Every other tier takes its look at once; the active one lights up and the wait is for its animation.</summary>
    public Task ShowAsync(bool showNext, CancellationToken cancellation)
    {
        var hasActive = _activeStreakIndex >= 0 && _activeStreakIndex < _slots.Count;
        for (var j = 0; j < _slots.Count; j++)
        {
            if (hasActive && j == _activeStreakIndex)
            {
                continue;
            }

            _slots[j].SetTrigger(_inactiveAsLose ? "lose-force" : showNext && j >= _activeStreakIndex ? "next" : "passive");
        }

        if (!hasActive)
        {
            return Task.CompletedTask;
        }

        return Animate(_slots[_activeStreakIndex], "active-force", cancellation);
    }

    /// <summary>The light moves to <paramref name="streakIndex"/>; the wait is for the new tier's animation unless forced.</summary>
    public async Task PlayStreakProgressionAnimationAsync(int? streakIndex, CancellationToken cancellation)
    {
        if (streakIndex is not { } next)
        {
            return;
        }

        var old = _activeStreakIndex;
        if (old != next && old != -1 && old < _slots.Count)
        {
            _slots[old].SetTrigger("passive");
        }

        if (old == next || next < 0 || next >= _slots.Count)
        {
            return;
        }

        _activeStreakIndex = next;
        var animation = Animate(_slots[next], "active", CancellationToken.None);
        if (IsAnimationForced || old == -1)
        {
            return;
        }

        CancelStreakAnimationsToken();
        _streakCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var token = _streakCancellationTokenSource.Token;
        while (!animation.IsCompleted && !token.IsCancellationRequested && Loop is not null)
        {
            await Loop.NextFrame(CancellationToken.None);
        }

        token.ThrowIfCancellationRequested();
    }

    /// <summary>Every tier takes the lost streak's look; the wait is for the tiers on screen.</summary>
    public Task PlayStreakLoseAnimationAsync(CancellationToken cancellation)
    {
        var shown = new List<Task>();
        foreach (var slot in _slots)
        {
            if (slot.Root.ActiveInHierarchy)
            {
                shown.Add(Animate(slot, "lose", cancellation));
            }
            else
            {
                slot.SetTrigger("lose");
            }
        }

        return Task.WhenAll(shown);
    }

    public void ForceAnimations(int speedMultiplier)
    {
        IsAnimationForced = true;
        _speed = speedMultiplier;
        CancelStreakAnimationsToken();
    }

    public void ResetForcingAnimations()
    {
        IsAnimationForced = false;
        _speed = 1f;
    }

    public void CancelStreakAnimationsToken()
    {
        _streakCancellationTokenSource?.Cancel();
        _streakCancellationTokenSource?.Dispose();
        _streakCancellationTokenSource = null;
    }

    protected override void OnDestroy() => CancelStreakAnimationsToken();

    private Task Animate(StreakSlot slot, string trigger, CancellationToken cancellation)
    {
        slot.SetTrigger(trigger);
        var target = slot.Root.Transform.LocalScale.X;
        return ListAnimation.RunAsync(Loop, TierAnimationSeconds / _speed, t => slot.Root.Transform.LocalScale = Vector2.One * (1f + ((target - 1f) * t) + (0.25f * MathF.Sin(t * MathF.PI))), cancellation);
    }

    /// <summary>One tier slot: its object, chip, labels and cup; the last trigger decides its look.</summary>
    public sealed record StreakSlot(EngineObject Root, Image Chip, IReadOnlyList<Text> StreakTexts, EngineObject Cup)
    {
        public string LastTrigger { get; private set; } = string.Empty;

        public void SetTrigger(string trigger)
        {
            LastTrigger = trigger;
            var active = trigger is "active" or "active-force";
            var lost = trigger is "lose" or "lose-force";
            Chip.Color = active ? Color.FromHex("#FF8A3D") : trigger == "next" ? Color.FromHex("#5A3AA8") : lost ? Color.FromHex("#6B6B80") : Color.FromHex("#40307A");
            Chip.OutlineColor = active ? Color.FromHex("#FFE08A") : Color.FromHex("#1E0F45");
            Root.Transform.LocalScale = active ? new Vector2(1.12f, 1.12f) : Vector2.One;
        }
    }
}
