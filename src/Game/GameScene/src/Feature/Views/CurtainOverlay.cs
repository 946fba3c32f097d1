/*
 * Draws the drape over a column and runs its cover, reveal and glow animations. CoverAsync and
 * RevealAsync only set a target for the drop and wait; Update moves it on and Paint turns its
 * current value into shapes. Update must therefore be called every frame, or those waits do not
 * end. The glow is painted separately, as an effect on the owner's layer, so it shows whatever
 * Active and the drop are.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The curtain over a curtain column: a pleated drape in the curtain's colour with the colour's symbol. It drops
/// to cover and rises to reveal; before a reveal a glow flies from the completed column to the drape's centre.
/// </summary>
public sealed class CurtainOverlay : ICurtainView
{
    public const float CoverSeconds = 0.45f;
    public const float ParticleRadius = 13f;

    private readonly BarView _owner;
    private readonly FloatAnim _drop = new();
    private readonly Random _random = new();
    private Color _colour = Color.FromHex("#8E7CC3");
    private Color _iconColour = Color.FromHex("#8E7CC3");
    /// <summary>
    /// Non-null from StartGlow to StopGlow; kept so that RemoveEffect gets the same delegate
    /// AddEffect was given.
    /// </summary>
    private Action<UiPainter, float>? _glowPaint;
    private Vector3 _glowPosition;
    private Color _glowColour;
    private float _glowAge;

    public CurtainOverlay(BarView owner) => _owner = owner;

    public CurtainViewConfig CurtainViewConfig { get; init; } = new();

    /// <summary>
    /// Gates Paint only. CoverAsync and RevealAsync leave it alone, so it must be true before a
    /// drop can be seen, and it stays true after a reveal.
    /// </summary>
    public bool Active { get; private set; }

    /// <summary>How far the drape is down: 1 covered, 0 open.</summary>
    public float Drop => _drop.Value;

    public string? LastTrigger { get; private set; }

    /// <summary>The material the drape is painted in (a cube colour's name).</summary>
    public string? Material { get; private set; }

    /// <summary>The symbol shown on the drape (a cube colour's name).</summary>
    public string? Icon { get; private set; }

    public bool IsGlowFlying => _glowPaint is not null;

    public CurtainViewData? GetCurtainData(CubeColor color) => CurtainViewConfig.GetCurtainData(color);

    /// <summary>
    /// The name is stored even if it is no CubeColor; the drape then keeps its earlier colour.
    /// Matching is case-sensitive.
    /// </summary>
    public void SetCurtainMaterial(string material)
    {
        Material = material;
        if (Enum.TryParse<CubeColor>(material, out var color))
        {
            _colour = CubePalette.Of(color);
        }
    }

    public void SetCurtainIcon(string icon)
    {
        Icon = icon;
        if (Enum.TryParse<CubeColor>(icon, out var color))
        {
            _iconColour = CubePalette.Of(color);
        }
    }

    public void SetCovered(bool covered)
    {
        LastTrigger = covered ? "Covered" : "Uncovered";
        _drop.Set(covered ? 1f : 0f);
        Active = covered;
    }

    public void SetActive(bool active) => Active = active;

    /// <summary>
    /// The token reaches only the wait; Update still carries the drop on to its target.
    /// </summary>
    public async Task CoverAsync(CancellationToken token)
    {
        LastTrigger = "Cover";
        _drop.To(1f, CoverSeconds);
        await _owner.WaitUntil(() => _drop.Done, token);
    }

    public async Task RevealAsync(CancellationToken token)
    {
        LastTrigger = "Reveal";
        _drop.To(0f, CoverSeconds);
        await _owner.WaitUntil(() => _drop.Done, token);
    }

    public async Task FlyingSequenceAsync(IViewRect from, Vector4? particleColor, CancellationToken token)
    {
        var settings = CurtainViewConfig.CurtainRevealSettings;
        await _owner.Wait(settings.delayAfterComplete, token);
        // Positions are read after the delay, so movement during it is taken into account.
        var start = from.WorldPosition;
        var (top, centre, bottom) = _owner.CurtainAnchors();
        var points = CurtainFlight.ResolvePathPoints(start, centre, top, bottom, settings.pathVariant, settings, _random.Next(2) == 0 ? -1 : 1);
        var duration = CurtainFlight.ResolveDuration(points, settings);
        // Components run from 0 to 1 and are cut to bytes, so 0.5 gives 127; W is not used.
        _glowColour = particleColor is { } v ? new Color((byte)(v.X * 255), (byte)(v.Y * 255), (byte)(v.Z * 255)) : CubePalette.Lighter(_colour, 0.4f);
        _glowPosition = start;
        _glowAge = 0f;
        StartGlow();
        var elapsed = 0f;
        // With the default settings, 300 units from first to last point take 0.65 s. A curve is
        // awaited to its end, the bottom path for only 0.7 of that, 0.455 s, so the caller goes on
        // while the glow is still on its way.
        var wait = settings.pathVariant == CurtainParticlePathType.FromBottom ? duration * settings.bottomPathDurationRate : duration;
        // a cancelled flight leaves the glow resting where it is until the column goes
        while (elapsed < wait)
        {
            await _owner.NextFrame(token);
            elapsed += _owner.LastDeltaTime;
            _glowPosition = Platform.Tweening.Curves.CatmullRom(points, Math.Min(1f, elapsed / duration));
        }

        FinishGlowAsync(points, duration, elapsed, wait).Forget("[GameScene]");
    }

    public void Clear()
    {
        Active = false;
        StopGlow();
    }

    public void Update(float deltaTime)
    {
        _drop.Update(deltaTime);
        _glowAge += deltaTime;
    }

    public void Paint(BarPaintContext c)
    {
        if (!Active || _drop.Value <= 0.001f)
        {
            return;
        }

        var s = c.Scale;
        var tube = c.Tube;
        var height = tube.Height * _drop.Value;
        // The top edge stays put and the bottom follows the drop: at scale 1, a 200-high tube at
        // drop 0.5 is covered for its upper 100.
        var drape = new RectF(tube.X - (2 * s), tube.Y - (2 * s), tube.Width + (4 * s), height + (2 * s));
        var p = c.Painter;
        p.FillRectGradient(drape, c.Fade(CubePalette.Lighter(_colour, 0.15f)), c.Fade(CubePalette.Darker(_colour, 0.3f)), 16 * s);
        // pleats
        const int pleats = 4;
        // Starts at 1 so the folds fall at 1/4, 1/2 and 3/4 of the width, none on an edge.
        for (var i = 1; i < pleats; i++)
        {
            var x = drape.X + (drape.Width * i / pleats);
            p.Line(new Vector2(x, drape.Y + (8 * s)), new Vector2(x, drape.Bottom - (6 * s)), 3 * s, c.Fade(CubePalette.Darker(_colour, 0.35f).WithAlpha(150)));
            p.Line(new Vector2(x + (3 * s), drape.Y + (8 * s)), new Vector2(x + (3 * s), drape.Bottom - (6 * s)), 1.5f * s, c.Fade(Color.White.WithAlpha(50)));
        }

        // rail at the top, scalloped hem at the bottom
        p.FillRect(new RectF(drape.X - (3 * s), drape.Y - (3 * s), drape.Width + (6 * s), 8 * s), c.Fade(Color.FromHex("#FFD24A")), 4 * s);
        var bumps = 4;
        for (var i = 0; i < bumps; i++)
        {
            // Centres at 1/8, 3/8, 5/8 and 7/8 with a radius of 1/8 of the width make neighbouring
            // bumps just touch.
            var cx = drape.X + (drape.Width * (i + 0.5f) / bumps);
            p.FillCircle(new Vector2(cx, drape.Bottom - (2 * s)), drape.Width / (bumps * 2f), c.Fade(CubePalette.Darker(_colour, 0.3f)));
        }

        // The symbol fades in over the last 40% of the drop, so 0.8 shows it at half strength, and
        // it rides in the middle of the covered part.
        if (_drop.Value > 0.6f)
        {
            var icon = new Vector2(drape.Centre.X, tube.Y + (tube.Height * 0.5f * _drop.Value));
            BarSymbolView.DrawSymbol(c, icon, 30 * s, _iconColour, Math.Clamp((_drop.Value - 0.6f) / 0.4f, 0f, 1f));
        }
    }

    private async Task FinishGlowAsync(IReadOnlyList<Vector3> points, float duration, float elapsed, float wait)
    {
        // the glow goes on along the rest of its path and fades out; it is gone twice the wait after its start
        var end = wait * 2f;
        while (elapsed < end)
        {
            // The caller's token no longer counts here, so the IsAlive check ends the loop when
            // the column goes.
            await _owner.NextFrame(CancellationToken.None);
            if (!_owner.IsAlive)
            {
                break;
            }

            elapsed += _owner.LastDeltaTime;
            _glowPosition = Platform.Tweening.Curves.CatmullRom(points, Math.Min(1f, elapsed / duration));
        }

        StopGlow();
    }

    private void StartGlow()
    {
        // Removes any earlier glow first, so one overlay has at most one effect on the layer.
        StopGlow();
        _glowPaint = PaintGlow;
        _owner.Layer?.AddEffect(_owner, _glowPaint);
    }

    private void StopGlow()
    {
        // Clear and FinishGlowAsync can both get here for one glow; the second call then does
        // nothing.
        if (_glowPaint is not null)
        {
            _owner.Layer?.RemoveEffect(_glowPaint);
            _glowPaint = null;
        }
    }

    private void PaintGlow(UiPainter painter, float alpha)
    {
        var centre = ViewRect.ToScreen(_glowPosition);
        var s = _owner.Transform.WorldScale.X;
        // Swings between 0.85 and 1.15, a little under three times a second, for the two halos;
        // the white core keeps its size.
        var pulse = 1f + (0.15f * MathF.Sin(_glowAge * 18f));
        painter.FillCircle(centre, ParticleRadius * 2.2f * s * pulse, _glowColour.WithAlpha(50).Faded(alpha));
        painter.FillCircle(centre, ParticleRadius * 1.4f * s * pulse, _glowColour.WithAlpha(120).Faded(alpha));
        painter.FillCircle(centre, ParticleRadius * 0.8f * s, Color.White.WithAlpha(230).Faded(alpha));
    }
}
