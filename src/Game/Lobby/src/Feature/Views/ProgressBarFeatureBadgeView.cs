/*
 * Pops the badge in with a short scale animation. PlayShow activates the object and starts a
 * clock, which Update advances each frame until 0.35 seconds have passed.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Scene;

namespace Lobby.src.Feature.Views;

/// <summary>The lobby badge a progress-bar reward flies to; pops in on "Show".</summary>
public sealed class ProgressBarFeatureBadgeView : Component, IProgressBarFeatureBadgeView
{
    public const string ShowBadgeTrigger = "Show";

    /// <summary>
    /// Seconds since the pop began; a negative value means none is running.
    /// </summary>
    private float _showTime = -1;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void PlayShow()
    {
        GameObject.SetActive(true);
        _showTime = 0;
    }

    public Vector2 GetFlyToPosition() => Transform.WorldRect.Centre;

    public float GetFlySize() => 0;

    protected override void Update(float deltaTime)
    {
        if (_showTime < 0)
        {
            return;
        }

        _showTime += deltaTime;
        // The clamp makes a late frame still land on t = 1, scale 1. At t = 0.35 the scale is 0.6,
        // and it peaks at 1.2 when t is 0.7.
        var t = Math.Clamp(_showTime / 0.35f, 0, 1);
        // overshoot, then settle
        var scale = t < 0.7f ? t / 0.7f * 1.2f : 1.2f - ((t - 0.7f) / 0.3f * 0.2f);
        Transform.LocalScale = new Vector2(scale, scale);
        if (t >= 1)
        {
            _showTime = -1;
        }
    }
}
