/*
 * Splits marked-up text into words and links once, when the text is set, then wraps and places the
 * words again on each draw. Drawing also records a screen rectangle for each link word, and clicks
 * are matched against those rectangles, so a click hits what was last drawn. Words and rectangles
 * refer to a link by its index in the link list, so all three have to change together. A click on
 * a link passes the scheme check before the opener runs.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using GameCommon.src.Feature.Version;
using Platform.Logging;
using Platform.Rendering;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// A text with links written as &lt;link="address"&gt;label&lt;/link&gt;. A click on a link opens its address, a
/// click anywhere raises <see cref="OnTextClicked"/>. The texts come from the remote configuration, so only https
/// and mailto addresses are opened: any other scheme (the game's own debug link among them) is refused and logged.
/// </summary>
public sealed partial class ClickableTextView : Graphic, IPointerClickHandler
{
    private static readonly string[] AllowedSchemes = ["https", "mailto"];
    /// <summary>
    /// One entry per drawn link word, so a label wrapped over two lines can be clicked on both; the
    /// gaps between its words belong to no link.
    /// </summary>
    private readonly List<(RectF Rect, int Link)> _linkRects = [];
    /// <summary>
    /// Link is an index into the link list, or -1 for plain text; the word "\n" stands for a forced
    /// line break.
    /// </summary>
    private List<(string Word, int Link)> _words = [];
    private List<TextLink> _links = [];
    private string _value = string.Empty;

    /// <summary>Raised after a link was opened; true for the text's first link.</summary>
    public event Action<bool>? OnLinkClicked;

    public event Action? OnTextClicked;

    public float FontSize { get; set; } = 24;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color LinkColor { get; set; } = Color.FromHex("#2F80ED");

    /// <summary>Opens an address with the platform; the default is the shared URL helper.</summary>
    public Action<string> UrlOpener { get; set; } = url => OpenUrlHelper.OpenUrl(url);

    public IReadOnlyList<TextLink> Links => _links;

    public string Value => _value;

    public void SetClickableText(string value)
    {
        _value = value ?? string.Empty;
        (_words, _links) = Parse(_value);
        // The old rectangles hold indices into the previous link list, which may be longer than
        // the new one; until the next draw no link is found.
        _linkRects.Clear();
    }

    /// <summary>
    /// Null, relative and malformed addresses fail the parse and count as not allowed.
    /// </summary>
    public static bool IsAllowedLink(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>The link drawn under a screen point, if any (known once the text has been drawn).</summary>
    public TextLink? FindLinkAt(Vector2 point)
    {
        foreach (var (rect, link) in _linkRects)
        {
            if (rect.ContainsInclusive(point))
            {
                return _links[link];
            }
        }

        return null;
    }

    public void OnPointerClick(PointerEventData data) => HandleClick(FindLinkAt(data.Position));

    /// <summary>What a click does once its link (or none) is known.</summary>
    public void HandleClick(TextLink? link)
    {
        if (link is not null)
        {
            if (IsAllowedLink(link.Id))
            {
                UrlOpener(link.Id);
                // Raised only after the opener returns, so an opener that throws stops both
                // events.
                OnLinkClicked?.Invoke(link.Index == 0);
            }
            else
            {
                Log.Warning($"[UI] Link refused, only https and mailto links open: {link.Id}");
            }
        }

        OnTextClicked?.Invoke();
    }

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        // Cleared before the early return, so a text that became empty leaves nothing to click.
        _linkRects.Clear();
        if (_words.Count == 0)
        {
            return;
        }

        var rect = Transform.WorldRect;
        var size = FontSize * Transform.WorldScale.Y;
        var space = painter.MeasureText(" ", size).X;
        var lineHeight = painter.MeasureText("Ag", size).Y;
        var lines = WrapWords(painter, size, space, rect.Width);
        // Centres the block of lines: three lines of 20 in a height of 100 start 20 below the top.
        // A block taller than the rectangle gets a negative offset and sticks out equally above
        // and below.
        var y = rect.Y + ((rect.Height - (lineHeight * lines.Count)) / 2);
        foreach (var line in lines)
        {
            // An empty line has no gaps; without the Math.Max its width would be minus one space.
            var width = line.Sum(w => w.Width) + (space * Math.Max(0, line.Count - 1));
            var x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + ((rect.Width - width) / 2),
            };
            foreach (var (word, link, wordWidth) in line)
            {
                var colour = (link >= 0 ? LinkColor : Color).Faded(inheritedAlpha);
                painter.Renderer.DrawText(word, new Vector2(x, y), size, colour);
                if (link >= 0)
                {
                    var wordRect = new RectF(x, y, wordWidth, lineHeight);
                    _linkRects.Add((wordRect, link));
                    painter.Line(new Vector2(x, y + lineHeight - 2), new Vector2(x + wordWidth, y + lineHeight - 2), 1.5f, colour);
                }

                x += wordWidth + space;
            }

            y += lineHeight;
        }
    }

    /// <summary>
    /// Fills each line greedily. With a width of 100 and a space of 5, words of 40 and 50 share a
    /// line (95), and a following 30 would reach 130, so it starts the next. A word wider than the
    /// limit is not split but gets a line to itself.
    /// </summary>
    private List<List<(string Word, int Link, float Width)>> WrapWords(UiPainter painter, float size, float space, float maxWidth)
    {
        var lines = new List<List<(string, int, float)>> { new() };
        var lineWidth = 0f;
        foreach (var (word, link) in _words)
        {
            if (word == "\n")
            {
                lines.Add([]);
                lineWidth = 0;
                continue;
            }

            var width = painter.MeasureText(word, size).X;
            var current = lines[^1];
            if (current.Count > 0 && lineWidth + space + width > maxWidth)
            {
                current = [];
                lines.Add(current);
                lineWidth = 0;
            }

            lineWidth += (current.Count > 0 ? space : 0) + width;
            current.Add((word, link, width));
        }

        return lines;
    }

    /// <summary>
    /// Plain "a", a link labelled "b c" and plain "d" give the words a (-1), b (0), c (0), d (-1)
    /// and one link with index 0.
    /// </summary>
    private static (List<(string, int)> Words, List<TextLink> Links) Parse(string value)
    {
        var words = new List<(string, int)>();
        var links = new List<TextLink>();
        var at = 0;
        foreach (Match match in LinkPattern().Matches(value))
        {
            AddWords(words, value[at..match.Index], -1);
            var link = new TextLink(links.Count, match.Groups["id"].Value, match.Groups["label"].Value);
            links.Add(link);
            AddWords(words, link.Label, link.Index);
            // Moves past the closing tag, so the next plain stretch starts after the whole match
            // and the tags are not shown.
            at = match.Index + match.Length;
        }

        AddWords(words, value[at..], -1);
        return (words, links);
    }

    private static void AddWords(List<(string, int)> words, string text, int link)
    {
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                words.Add(("\n", -1));
            }

            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                words.Add((word, link));
            }
        }
    }

    /// <summary>
    /// The lazy label ends at the nearest closing tag, which keeps two links in one text apart;
    /// Singleline lets a label run over line breaks. A tag left unclosed does not match and is
    /// shown as plain text.
    /// </summary>
    [GeneratedRegex("<link=\"(?<id>[^\"]*)\">(?<label>.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkPattern();
}
