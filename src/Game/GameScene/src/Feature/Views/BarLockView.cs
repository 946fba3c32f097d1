/*
 * Holds the state of one lock on a column and draws it from two animated values, one for the
 * unlock and one for the shadow. The Play methods only set targets and then wait through the
 * owner; the values move in Update, so a wait ends only while Update is being called. Paint reads
 * the same values and changes nothing. Destroy ends a shadow wait and takes the lock off its
 * owner, and it has to be called separately after the unlock animation.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The lock over one locked cell: a slab with a padlock, dark and light in turn from the lowest lock up, cut at the
/// top on the column's top cell. The next lock to open carries a shadow; opening pops the padlock and fades the slab.
/// </summary>
public sealed class BarLockView(BarView owner) : IBarLockView
{
    public const float UnlockSeconds = 0.35f;
    public const float ShadowFadeSeconds = 0.2f;

    private static readonly Color Dark = Color.FromHex("#3C3470");
    private static readonly Color Light = Color.FromHex("#5A4FA0");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private readonly FloatAnim _unlock = new();
    private readonly FloatAnim _shadow = new();

    // the lock's own lifetime: destroying the lock ends its shadow animation
    private readonly CancellationTokenSource _internalToken = new();
    private bool _isUnlockStarted;

    public Vector2 AnchoredPosition { get; private set; }

    public int Order { get; private set; }

    public bool IsLight => Order % 2 == 1;

    public bool IsCut { get; private set; }

    /// <summary>
    /// Reads the target rather than the current value, so it is already true when a fade-in has
    /// just begun.
    /// </summary>
    public bool HasShadow => _shadow.Target > 0f;

    public int? ShadowSortingOrder { get; private set; }

    public string? LastTrigger { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Build(Vector2 anchoredPosition, int order, bool shadow, bool lastCell)
    {
        AnchoredPosition = anchoredPosition;
        Order = order;
        IsCut = lastCell;
        if (shadow)
        {
            // Without a fade the method reaches no await, so the shadow is fully on before Build
            // returns.
            PlayShadowAnimation(false, CancellationToken.None).Forget("[GameScene]");
        }
    }

    public async Task PlayShadowAnimation(bool withFade, CancellationToken token)
    {
        // Destroy disposes _internalToken, and asking a disposed source for its Token throws, so
        // this check must come first.
        if (IsDestroyed)
        {
            return;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_internalToken.Token, token);
        if (withFade)
        {
            LastTrigger = "shadow-fade-In";
            _shadow.To(1f, ShadowFadeSeconds);
            if (await owner.WaitUntil(() => _shadow.Done, linked.Token).SuppressCancellation())
            {
                return;
            }
        }

        // An unlock may have begun during the fade; its "unlock" trigger must not be overwritten
        // by the idle one.
        if (!linked.IsCancellationRequested && !_isUnlockStarted)
        {
            LastTrigger = "idle-shadowON";
            _shadow.Set(1f);
        }
    }

    public void SetShadowCanvas(int sortingOrder) => ShadowSortingOrder = sortingOrder;

    public async Task PlayUnlockAnimation(CancellationToken token)
    {
        // Never reset, so once an unlock starts, a shadow call can no longer switch to the idle
        // state.
        _isUnlockStarted = true;
        LastTrigger = "unlock";
        _unlock.To(1f, UnlockSeconds);
        await owner.WaitUntil(() => _unlock.Done, token).SuppressCancellation();
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before Cancel, which can run waiting code at once: a nested call to Destroy then
        // returns early instead of disposing twice.
        IsDestroyed = true;
        _internalToken.Cancel();
        _internalToken.Dispose();
        owner.RemoveLock(this);
    }

    public void Update(float deltaTime)
    {
        _unlock.Update(deltaTime);
        _shadow.Update(deltaTime);
    }

    public void Paint(BarPaintContext c)
    {
        var u = _unlock.Value;
        var fade = 1f - u;
        if (fade <= 0.01f)
        {
            return;
        }

        var s = c.Scale;
        var centre = c.FromContainer(AnchoredPosition);
        var size = c.CellHeight * 0.94f;
        var slab = new RectF(centre.X - (c.Tube.Width * 0.44f), centre.Y - (size / 2), c.Tube.Width * 0.88f, size);
        if (IsCut)
        {
            // Takes 12% off the top and leaves the bottom edge in place, since the offset of 0.12
            // and the height of 0.88 add up to the full size.
            slab = slab with { Y = slab.Y + (size * 0.12f), Height = size * 0.88f };
        }

        var p = c.Painter;
        var colour = IsLight ? Light : Dark;
        p.FillRectGradient(slab, c.Fade(CubePalette.Lighter(colour, 0.12f), fade), c.Fade(CubePalette.Darker(colour, 0.15f), fade), 10 * s);
        p.StrokeRect(slab, c.Fade(Color.White.WithAlpha(60), fade), 1.5f * s, 10 * s);
        if (_shadow.Value > 0.01f)
        {
            var band = new RectF(slab.X, slab.Bottom - (slab.Height * 0.35f), slab.Width, slab.Height * 0.35f);
            p.FillRectGradient(band, c.Fade(Color.Transparent, fade), c.Fade(new Color(0, 0, 0, 110), fade * _shadow.Value), 10 * s);
        }

        // the padlock rises and grows while it opens
        var lockCentre = slab.Centre + new Vector2(0, -u * 14 * s);
        // Growth runs from 1 to 1.4, so the body widens from 22 to 30.8 units before scaling.
        var grow = 1f + (0.4f * u);
        var bodyW = 22 * s * grow;
        var bodyH = 16 * s * grow;
        var shackleR = 7 * s * grow;
        var shackleTop = new Vector2(lockCentre.X, lockCentre.Y - (bodyH * 0.1f));
        // The shackle is eight short lines along the half circle from 180 to 360 degrees, 22.5
        // degrees each; as screen y points down, that is the upper half.
        for (var i = 0; i < 8; i++)
        {
            var a0 = MathF.PI + (MathF.PI * i / 8f);
            var a1 = MathF.PI + (MathF.PI * (i + 1) / 8f);
            // Comes on top of the padlock's own rise, so the shackle pulls away from the body as
            // it opens.
            var lift = u * 5 * s;
            p.Line(shackleTop + new Vector2(MathF.Cos(a0) * shackleR, (MathF.Sin(a0) * shackleR) - lift), shackleTop + new Vector2(MathF.Cos(a1) * shackleR, (MathF.Sin(a1) * shackleR) - lift), 3.5f * s, c.Fade(Color.FromHex("#E8E3FF"), fade));
        }

        var body = new RectF(lockCentre.X - (bodyW / 2), lockCentre.Y - (bodyH * 0.1f), bodyW, bodyH);
        p.FillRectGradient(body, c.Fade(CubePalette.Lighter(Gold, 0.2f), fade), c.Fade(CubePalette.Darker(Gold, 0.2f), fade), 4 * s);
        p.FillCircle(body.Centre, 2.6f * s * grow, c.Fade(CubePalette.Darker(Gold, 0.6f), fade));
    }
}
