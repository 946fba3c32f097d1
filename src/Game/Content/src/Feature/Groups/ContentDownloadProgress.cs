using Core.src.Infrastructure.Reactive;
using Platform.Scene;

namespace Content.src.Feature.Groups;

/// <summary>
/// The content download the player is shown: the label being fetched and its thinned completed fraction, or none
/// when nothing downloads. The loading screen and the lobby draw it.
/// </summary>
public sealed class ContentDownloadProgress
{
    private readonly List<string> _active = [];

    /// <summary>The fraction (0 to 1) of the newest running download.</summary>
    public ReactiveProperty<float> Fraction { get; } = new(0f);

    /// <summary>True while any content download runs.</summary>
    public ReactiveProperty<bool> IsDownloading { get; } = new(false);

    /// <summary>The label of the newest running download; empty when none runs.</summary>
    public string Label => _active.Count > 0 ? _active[^1] : "";

    public void Begin(string label)
    {
        _active.Add(label);
        Fraction.Value = 0f;
        IsDownloading.Value = true;

        // the badges that show it draw nothing while none runs, and are drawn again from the next frame
        DrawChanges.Mark();
    }

    public void Report(string label, float fraction)
    {
        if (_active.Count > 0 && _active[^1] == label)
        {
            Fraction.Value = Math.Clamp(fraction, 0f, 1f);
        }
    }

    public void End(string label)
    {
        _active.Remove(label);
        IsDownloading.Value = _active.Count > 0;
        DrawChanges.Mark();
    }
}
