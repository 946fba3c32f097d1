using System.Numerics;
using Content.src.Feature.Groups;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Content.src.Feature.Views;

/// <summary>
/// A small pill that shows the running content download ("Downloading world content… 42%" over a thin bar) and
/// stays a moment at its end; it draws nothing while no download runs. The loading screen and the lobby carry one.
/// The caption is in the chosen language once the texts are loaded, in English before.
/// </summary>
[InjectMembers]
public sealed class ContentDownloadProgressBadge : Graphic
{
    public const string DownloadingText = "Downloading world content…";

    /// <summary>The caption's text key, the badge's own ({0}: the percentage done).</summary>
    public const string CaptionKey = "content_download/progress";
    private const int LingerFrames = 45;

    private static readonly Color Back = new(16, 10, 48, 190);
    private static readonly Color Track = new(255, 255, 255, 50);
    private static readonly Color Fill = Color.FromHex("#FFE27A");

    private int _lingerLeft;
    private float _shown;

    public ContentDownloadProgressBadge() => RaycastTarget = false;

    [Inject(Optional = true)]
    public ContentDownloadProgress? Progress { get; set; }

    [Inject(Optional = true)]
    public IL12? L12 { get; set; }

    /// <summary>True while the badge is drawn (a download runs, or one has just ended).</summary>
    public bool IsShown => Progress is { } progress && (progress.IsDownloading.Value || _lingerLeft > 0);

    /// <summary>The text drawn now, empty when hidden.</summary>
    public string Caption => IsShown ? CaptionOf((int)(_shown * 100)) : string.Empty;

    /// <summary>
    /// Adds a badge of the given size under <paramref name="parent"/>, its pivot at the anchor (0 to 1) moved by
    /// <paramref name="offset"/>.
    /// </summary>
    public static ContentDownloadProgressBadge AddTo(EngineObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new EngineObject("ContentDownloadProgress", parent);
        obj.Transform.Place(anchor, size, offset);
        return obj.AddComponent(new ContentDownloadProgressBadge());
    }

    private string CaptionOf(int percent) =>
        L12?[CaptionKey, percent] is { Length: > 0 } text ? text : DownloadingText + " " + percent + "%";

    /// <summary>Hidden, it draws nothing until a download begins (which marks the change); shown, it counts its frames.</summary>
    public override bool ReportsChanges => Progress is not { } progress || (!progress.IsDownloading.Value && _lingerLeft == 0);

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (Progress is not { } progress)
        {
            return;
        }

        if (progress.IsDownloading.Value)
        {
            _shown = progress.Fraction.Value;
            _lingerLeft = LingerFrames;
        }
        else if (_lingerLeft > 0)
        {
            _shown = 1f;
            _lingerLeft--;
        }
        else
        {
            return;
        }

        var alpha = inheritedAlpha * Alpha;
        var rect = Transform.WorldRect;
        painter.FillRect(rect, Back.Faded(alpha), rect.Height / 2);
        var textRect = rect with { Height = rect.Height * 0.62f };
        painter.Text(Caption, textRect, rect.Height * 0.32f, Color.White.Faded(alpha), TextAlign.Center, wrap: false);
        var track = new RectF(rect.X + (rect.Height / 2), rect.Y + (rect.Height * 0.66f), rect.Width - rect.Height, rect.Height * 0.14f);
        painter.FillRect(track, Track.Faded(alpha), track.Height / 2);
        if (_shown > 0)
        {
            painter.FillRect(track with { Width = MathF.Max(track.Height, track.Width * _shown) }, Fill.Faded(alpha), track.Height / 2);
        }
    }
}
