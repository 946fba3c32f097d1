/*
 * Shows, fills, places and hides a tooltip bubble, recording the name of the last requested
 * animation and waiting for its length on the frame loop.
 */
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>A tooltip bubble with its text; showing and closing are short animations.</summary>
public sealed class TooltipView : Component
{
    public const string ShowHash = "Show";
    public const string CloseHash = "Close";

    public Text? TooltipText { get; set; }

    /// <summary>
    /// May stay null; the waits then complete at once, so closing hides the tooltip without a
    /// pause.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    public float AnimationSeconds { get; set; } = 0.2f;

    /// <summary>
    /// Name of the last animation asked for, set before its wait begins.
    /// </summary>
    public string? LastTrigger { get; private set; }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetText(string text)
    {
        if (TooltipText is not null)
        {
            TooltipText.Value = text;
        }
    }

    /// <summary>Hangs the tooltip beside <paramref name="rect"/> (under the same parent) at <paramref name="worldPosition"/>.</summary>
    public void SetPosition(EngineObject rect, System.Numerics.Vector2 worldPosition)
    {
        // The parent is changed first and the pivot placed afterwards, so the given world position
        // is the one that holds.
        GameObject.SetParent(rect.Parent, worldPositionStays: true);
        GameObject.Transform.SetWorldPivot(worldPosition);
    }

    public async Task ShowTooltipAsync(string text, CancellationToken ct)
    {
        SetActive(true);
        SetText(text);
        LastTrigger = ShowHash;
        await WaitAnimationAsync(ct);
    }

    public async Task CloseTooltipAsync(CancellationToken ct)
    {
        LastTrigger = CloseHash;
        await WaitAnimationAsync(ct);
        // Hidden only after the wait; if the wait is cancelled and throws, the tooltip stays
        // active.
        SetActive(false);
    }

    private Task WaitAnimationAsync(CancellationToken ct) =>
        Loop is null ? Task.CompletedTask : Loop.Delay(TimeSpan.FromSeconds(AnimationSeconds), ct);
}
