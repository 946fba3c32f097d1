using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Holds a frame's calls until <see cref="EndFrame"/>, then draws them on the device. The frame's still part (its
/// opening clear and the calls between <see cref="BeginStatic"/> and <see cref="EndStatic"/>) is kept as a picture
/// on the layer surface once it has come out the same in two frames running; while it stays the same, the picture
/// is laid down and only the other calls are drawn.
/// The still calls go beneath the others only when none of them overlaps (or sits in the clip of) a call drawn
/// before it, and the picture holds exactly what those calls draw, so the frame looks the same either way; any
/// other frame is drawn call by call in its own order.
/// A frame made of the last frame's opening calls and then the same unchanged tapes (<see cref="DrawTape"/>), with
/// nothing else drawn, is the last frame again: where that frame was drawn over the picture with nothing drawn call
/// by call around it and nothing left behind, the picture is laid down and its other calls are drawn again as they
/// were, without taking the tapes' calls one by one and comparing them. Where the surface keeps the frame's target
/// between frames, such a frame, or one whose calls all come out the last one's, draws nothing: the target still
/// holds it.
/// </summary>
public sealed class StaticLayerRenderer : IRenderer
{
    private readonly IRenderer _device;
    private readonly ILayerSurface _surface;
    // a change over more of the screen than this redraws the whole picture
    private const float MaxRedrawnShare = 0.35f;
    private const int MaxRegions = 16;

    private readonly Action _drawHeld;
    private readonly Action _drawHeldInRegions;
    private List<Call> _frame = [];
    // the moving calls drawn so far (their places in the frame), and whether a later still call covers them
    private readonly List<int> _moving = [];
    private readonly List<bool> _movingCovered = [];
    private readonly List<RectF> _overlaid = [];
    private List<Call> _still = [];
    private List<Call> _lastStill = [];
    private readonly List<Call> _held = [];
    private readonly List<Call> _regionCalls = [];
    // per region, how many of its calls are drawn inside its clip
    private readonly int[] _clippedInRegion = new int[MaxRegions + 1];
    private readonly int[] _callsInRegion = new int[MaxRegions + 1];
    private readonly List<RectF> _merging = [];
    private readonly List<(int Start, object Owner)> _sections = [];
    private readonly List<(int Start, object Owner)> _heldSections = [];
    private readonly Dictionary<object, int> _heldIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _heldMatched = [];
    private readonly List<RectF> _regions = [];
    // the characters of the frame's texts drawn from their caller's buffer, up to the frame's end
    private char[] _chars = new char[256];
    private int _charCount;
    private readonly List<int> _paired = [];
    private readonly List<bool> _inOrder = [];
    private readonly List<int> _runEnds = [];
    private readonly List<int> _runBefore = [];
    private bool _holding;
    private bool _pictureBehind;
    private bool _layerable = true;
    private int _staticDepth;
    private int _movingDepth;
    private int _clipDepth;
    // of the clips in force, those narrower than the screen (one as wide as the screen clips nothing); per depth,
    // whether that clip is one of them
    private int _narrowClips;
    private readonly List<bool> _clipNarrow = [];
    // the last frame's calls and characters, to draw it again
    private List<Call> _lastFrame = [];
    private char[] _lastChars = new char[256];
    // the tapes given this frame and the last, each with the calls made before it and after it (counted as they
    // come: drawing calls, clips and marks); of this frame's, how many were only noted, their calls not yet taken
    private List<GivenTape> _tapes = [];
    private List<GivenTape> _lastTapes = [];
    private int _given;
    private int _entries;
    private bool _lastRepeatable;
    // the last frame was drawn over the picture as it stands with nothing drawn call by call, or was kept itself: the
    // same calls draw the same again
    private bool _lastKeepable;
    private Vector2 _lastScreen;

    public StaticLayerRenderer(IRenderer device, ILayerSurface surface)
    {
        _device = device;
        _surface = surface;
        _drawHeld = () => Draw(_held, stillToo: true);
        _drawHeldInRegions = DrawHeldInRegions;
    }

    public Vector2 ScreenSize => _device.ScreenSize;

    /// <summary>When false, every frame is drawn call by call (to compare the two ways).</summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>When false, every frame's tapes are taken call by call (to compare the two ways).</summary>
    public bool RepeatsFrames { get; set; } = true;

    /// <summary>Whether the last frame was the one before it again, drawn as that one was without taking its calls.</summary>
    public bool RepeatedLastFrame { get; private set; }

    /// <summary>
    /// Whether the last frame drew nothing on the device: it was the one before it again, which the frame's target
    /// still held.
    /// </summary>
    public bool KeptLastFrame { get; private set; }

    /// <summary>Whether the last frame was drawn over the kept picture.</summary>
    public bool RestoredLastFrame { get; private set; }

    /// <summary>Calls the device drew in the last frame (the kept picture counts as one).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Share of the screen the kept picture was drawn again over in the last frame: 0 none, 1 the whole.</summary>
    public float RedrawnLastFrame { get; private set; }

    /// <summary>
    /// Brings the kept picture up to the last frame's still calls where that frame left it behind (it drew those
    /// places call by call). The window calls it once the frame's target is done, so the picture is drawn while
    /// the frame is presented; otherwise the next frame does it first.
    /// </summary>
    public void UpdatePicture()
    {
        if (_pictureBehind)
        {
            _pictureBehind = false;
            _surface.Capture(_drawHeldInRegions);
        }
    }

    /// <summary>Draws the frame's calls on the device and starts the next frame.</summary>
    public void EndFrame()
    {
        if (_given > 0 && _given == _lastTapes.Count)
        {
            Repeat();
            return;
        }

        TakeGiven();

        // nothing held (the frame was drawn already): the last frame's figures stand
        if (_frame.Count == 0)
        {
            _tapes.Clear();
            _entries = 0;
            return;
        }

        if (_surface.KeepsFrame && _lastKeepable && KeepsPicture && SameFrame())
        {
            Keep();
            return;
        }

        var repeatable = false;
        var keepable = false;
        try
        {
            UpdatePicture();
            KeptLastFrame = false;
            RepeatedLastFrame = false;
            RestoredLastFrame = false;
            RedrawnLastFrame = 0f;
            _layerable &= KeepsPicture;
            var changed = false;
            if (_layerable && _still.Count > 1 && _holding && ChangedRegions(out changed) && FrameRegionsFit())
            {
                // the picture as it was is right outside the changed regions, and the frame is drawn call by call
                // inside them: the picture is brought up to date after the frame, so drawing it waits on nothing
                _surface.Restore();
                RestoredLastFrame = true;
                RedrawnLastFrame = Area(_regions) / (ScreenSize.X * ScreenSize.Y);
            }
            else if (_layerable && _still.Count > 1 && Same(_still, _lastStill) && NoChangedRegions() && FrameRegionsFit())
            {
                changed = false;
                Hold();
                _surface.Capture(_drawHeld);
                _surface.Restore();
                RestoredLastFrame = true;
                RedrawnLastFrame = 1f;
            }

            DrawnLastFrame = RestoredLastFrame ? 1 + _frame.Count - _still.Count : _frame.Count;
            if (RestoredLastFrame)
            {
                DrawnLastFrame += DrawInRegions(_frame, _overlaid);
            }

            Draw(_frame, stillToo: !RestoredLastFrame);
            if (RestoredLastFrame && changed)
            {
                Hold();
                _pictureBehind = _regions.Count > 0;
            }

            // drawn over the picture as it stands, nothing call by call: the next frame of the same calls draws
            // the same again
            keepable = RestoredLastFrame && !_pictureBehind && _overlaid.Count == 0;
            repeatable = keepable && TapesEndFrame();
        }
        finally
        {
            _lastRepeatable = repeatable;
            _lastKeepable = keepable;
            _lastScreen = ScreenSize;
            (_lastStill, _still) = (_still, _lastStill);
            (_lastFrame, _frame) = (_frame, _lastFrame);
            (_lastChars, _chars) = (_chars, _lastChars);
            (_lastTapes, _tapes) = (_tapes, _lastTapes);
            StartFrame();
        }
    }

    /// <summary>
    /// Gives the tape's calls to this frame; where the frame so far is the last one's opening and the tape is the
    /// one given next in it, unchanged, it is only noted: the frame may be the last one again.
    /// </summary>
    public void DrawTape(CallTape tape)
    {
        var index = _tapes.Count;
        if (index == _given && MayGiveAgain(index, tape))
        {
            _tapes.Add(new(tape, tape.Version, _entries, _entries));
            _given++;
            return;
        }

        TakeGiven();
        Take(tape);
    }

    private bool MayGiveAgain(int index, CallTape tape) =>
        RepeatsFrames && KeepsPicture && _lastRepeatable && index < _lastTapes.Count
        && ReferenceEquals(_lastTapes[index].Tape, tape) && _lastTapes[index].Version == tape.Version
        && (index > 0 || SameOpening());

    // the calls before the first tape are the last frame's, and leave nothing open
    private bool SameOpening()
    {
        var opening = _lastTapes[0].Before;
        return _entries == opening && _frame.Count == opening && _sections.Count == 0 && SameAsLast(opening);
    }

    // the frame so far is the last one call for call, with nothing left open
    private bool SameFrame() => _frame.Count == _lastFrame.Count && SameAsLast(_frame.Count);

    // the frame's first calls are the last frame's, on a screen of the same size, with nothing left open
    private bool SameAsLast(int calls)
    {
        if (_staticDepth != 0 || _movingDepth != 0 || _clipDepth != 0 || ScreenSize != _lastScreen)
        {
            return false;
        }

        for (var i = 0; i < calls; i++)
        {
            if (!SameCall(_frame[i], _chars, _lastFrame[i], _lastChars))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameCall(Call a, char[] aChars, Call b, char[] bChars) =>
        a.Kind == DrawKind.Text && a.Text is null && b.Text is null
            ? (a with { TextStart = 0 }) == (b with { TextStart = 0 }) && aChars.AsSpan(a.TextStart, a.TextLength).SequenceEqual(bChars.AsSpan(b.TextStart, b.TextLength))
            : a == b;

    // the tapes' calls followed the opening one after another up to the frame's end
    private bool TapesEndFrame()
    {
        if (_tapes.Count == 0)
        {
            return false;
        }

        for (var i = 1; i < _tapes.Count; i++)
        {
            if (_tapes[i].Before != _tapes[i - 1].After)
            {
                return false;
            }
        }

        return _tapes[^1].After == _entries;
    }

    // the tapes only noted are the frame's after all: their calls are taken now, in their order. Only the frame's
    // first tapes are ever noted, each the last frame's tape of its place
    private void TakeGiven()
    {
        if (_given == 0)
        {
            return;
        }

        var given = _given;
        _given = 0;
        _tapes.Clear();
        for (var i = 0; i < given; i++)
        {
            var noted = _lastTapes[i];
            if (noted.Tape.Version != noted.Version)
            {
                throw new InvalidOperationException("[Render] a tape given to the frame was recorded again before its calls were taken");
            }

            Take(noted.Tape);
        }
    }

    private void Take(CallTape tape)
    {
        var before = _entries;
        tape.Replay(this);
        _tapes.Add(new(tape, tape.Version, before, _entries));
    }

    // the last frame again: the target as it was, or the picture as it was and then its other calls as they were
    private void Repeat()
    {
        try
        {
            UpdatePicture();
            if (_surface.KeepsFrame)
            {
                NoteKept();
            }
            else
            {
                _surface.Restore();
                Draw(_lastFrame, _lastChars, 0, _lastFrame.Count, stillToo: false);
                KeptLastFrame = false;
                RedrawnLastFrame = 0f;
            }

            RepeatedLastFrame = true;
        }
        finally
        {
            StartFrame();
        }
    }

    // the last frame's calls again, taken and compared: the target as it was. This frame's tapes (recorded again,
    // perhaps, with the same calls) stand for the next frame's
    private void Keep()
    {
        try
        {
            UpdatePicture();
            NoteKept();
            RepeatedLastFrame = false;
            _lastRepeatable = TapesEndFrame();
            _lastScreen = ScreenSize;
            (_lastTapes, _tapes) = (_tapes, _lastTapes);
        }
        finally
        {
            StartFrame();
        }
    }

    // the last frame's figures for a frame left on the target as it was: nothing drawn
    private void NoteKept()
    {
        KeptLastFrame = true;
        RestoredLastFrame = false;
        DrawnLastFrame = 0;
        RedrawnLastFrame = 0f;
    }

    private void StartFrame()
    {
        _still.Clear();
        _sections.Clear();
        _frame.Clear();
        _tapes.Clear();
        _given = 0;
        _entries = 0;
        _moving.Clear();
        _movingCovered.Clear();
        _overlaid.Clear();
        _layerable = true;
        _staticDepth = 0;
        _movingDepth = 0;
        _clipDepth = 0;
        _narrowClips = 0;
        _clipNarrow.Clear();
        _charCount = 0;
    }

    public void BeginStatic(object owner)
    {
        Enter();
        if (_staticDepth++ == 0)
        {
            _sections.Add((_still.Count, owner));
        }
    }

    public void EndStatic()
    {
        Enter();
        _staticDepth = Math.Max(0, _staticDepth - 1);
    }

    public void BeginMoving()
    {
        Enter();
        _movingDepth++;
    }

    public void EndMoving()
    {
        Enter();
        _movingDepth = Math.Max(0, _movingDepth - 1);
    }

    // every call but the measures: a tape only noted is taken first, so the calls stay in their order
    private void Enter()
    {
        TakeGiven();
        _entries++;
    }

    private bool InStill => _staticDepth > 0 && _movingDepth == 0;

    public void Clear(Color color) => Add(new(DrawKind.Clear, default, color), new(0, 0, ScreenSize.X, ScreenSize.Y));

    public void FillRect(RectF rect, Color color) => Add(new(DrawKind.FillRect, rect, color), Grown(rect, 1));

    public void DrawRect(RectF rect, float thickness, Color color) => Add(new(DrawKind.DrawRect, rect, color, Thickness: thickness), Grown(rect, thickness + 1));

    public void FillRoundedRect(RectF rect, float radius, Color color) => Add(new(DrawKind.FillRoundedRect, rect, color, Radius: radius), Grown(rect, 1));

    public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new(DrawKind.DrawRoundedRect, rect, color, Radius: radius, Thickness: thickness), Grown(rect, thickness + 1));

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Add(new(DrawKind.FillCircle, new(centre.X, centre.Y, 0, 0), color, Radius: radius), Around(centre, radius + 1));

    public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
        Add(new(DrawKind.DrawCircle, new(centre.X, centre.Y, 0, 0), color, Radius: radius, Thickness: thickness), Around(centre, radius + 1));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(
            new(DrawKind.Line, new(from.X, from.Y, to.X, to.Y), color, Thickness: thickness),
            Grown(new(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y)), thickness + 1));

    public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) =>
        Add(new(DrawKind.Gradient, rect, from, to, Direction: direction), Grown(rect, 1));

    public void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom) =>
        Add(new(DrawKind.RoundedGradient, rect, top, bottom, Radius: radius), Grown(rect, 1));

    // glyphs may reach past the measured box (accents, tails): a size's margin on every side
    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var box = _device.MeasureText(text, size);
        Add(new(DrawKind.Text, new(position.X, position.Y, 0, 0), color, Radius: size, Text: text), Grown(new(position.X, position.Y, box.X, box.Y), size));
    }

    public Vector2 MeasureText(string text, float size) => _device.MeasureText(text, size);

    /// <summary>
    /// A still text is kept in the picture and compared with the next frame's, so it is held as a string (the one of
    /// the last frame's same call when the characters are the same); any other is held as characters to the frame's end.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        Enter();
        var box = _device.MeasureText(text, size);
        var bounds = Grown(new(position.X, position.Y, box.X, box.Y), size);
        var call = new Call(DrawKind.Text, new(position.X, position.Y, 0, 0), color, Radius: size);
        if (_frame.Count > 0 && InStill)
        {
            var index = _still.Count;
            var last = index < _lastStill.Count ? _lastStill[index].Text : null;
            Keep(call with { Text = last is not null && text.SequenceEqual(last) ? last : new string(text) }, bounds);
            return;
        }

        if (_chars.Length < _charCount + text.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        }

        text.CopyTo(_chars.AsSpan(_charCount));
        Keep(call with { TextStart = _charCount, TextLength = text.Length }, bounds);
        _charCount += text.Length;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _device.MeasureText(text, size);

    /// <summary>
    /// A still call under a clip cannot be kept in the picture, which is drawn unclipped; a clip that holds the whole
    /// screen (a scroll view's mask over a screen it fills) cuts nothing off, so what is drawn under it is kept.
    /// </summary>
    public void PushClip(RectF rect)
    {
        Enter();
        _clipDepth++;
        var narrow = !(rect.X <= 0 && rect.Y <= 0 && rect.Right >= ScreenSize.X && rect.Bottom >= ScreenSize.Y);
        _clipNarrow.Add(narrow);
        if (narrow)
        {
            _narrowClips++;
        }

        if (InStill && narrow)
        {
            _layerable = false;
        }

        _frame.Add(new(DrawKind.PushClip, rect, default));
    }

    public void PopClip()
    {
        Enter();
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("[Render] PopClip without a matching PushClip");
        }

        _clipDepth--;
        if (_clipNarrow[^1])
        {
            _narrowClips--;
        }

        _clipNarrow.RemoveAt(_clipNarrow.Count - 1);
        _frame.Add(new(DrawKind.PopClip, default, default));
    }

    private void Add(Call call, RectF bounds)
    {
        Enter();
        Keep(call, bounds);
    }

    private void Keep(Call call, RectF bounds)
    {
        var still = _frame.Count == 0 ? call.Kind == DrawKind.Clear : InStill && call.Kind != DrawKind.Clear;
        if (_frame.Count == 0 && !still)
        {
            _layerable = false;
        }
        else if (_frame.Count > 0 && call.Kind == DrawKind.Clear)
        {
            _layerable = false;
        }

        call = call with { Bounds = bounds };
        if (still)
        {
            if (_layerable && _narrowClips > 0)
            {
                _layerable = false;
            }
            else if (_layerable)
            {
                CoverMoving(bounds);
            }

            _still.Add(call);
        }
        else if (_layerable)
        {
            _moving.Add(_frame.Count);
            _movingCovered.Add(false);
        }

        _frame.Add(call with { Still = still });
    }

    /// <summary>
    /// Finds where this frame's still calls differ from the picture's, to redraw it only there. Each still section
    /// (one owner's calls) is compared with the held section of the same owner: a call that differs, or a section
    /// that is new, gone, moved in the order or of another length, covers a region where it was and one where it
    /// is, and every still call reaching into a region is drawn again there, in order, onto the cleared region.
    /// Outside the regions, each pixel is covered by the same calls, in the same order, as before. False when the
    /// whole picture changes (another clear, or regions over too much of the screen).
    /// </summary>
    private bool ChangedRegions(out bool changed)
    {
        _regions.Clear();
        changed = false;

        // the clear differs: the whole picture changes
        if (_still[0] != _held[0])
        {
            return false;
        }

        if (Same(_still, _held) && SameOwners())
        {
            return true;
        }

        changed = true;
        _heldMatched.Clear();
        for (var h = 0; h < _heldSections.Count; h++)
        {
            _heldMatched.Add(false);
        }

        PairSections();
        for (var k = 0; k < _sections.Count; k++)
        {
            var (from, to) = Section(_sections, _still, k);
            var h = _paired[k];
            if (h < 0)
            {
                AddRegion(_regions, Union(default, _still, from, to));
                continue;
            }

            var (heldFrom, heldTo) = Section(_heldSections, _held, h);
            _heldMatched[h] = true;
            if (!_inOrder[k])
            {
                AddRegion(_regions, Union(default, _held, heldFrom, heldTo));
                AddRegion(_regions, Union(default, _still, from, to));
                continue;
            }

            if (to - from == heldTo - heldFrom)
            {
                // the same number of calls: only those that differ, where they were and where they are
                for (var i = 0; i < to - from; i++)
                {
                    if (_still[from + i] != _held[heldFrom + i])
                    {
                        AddRegion(_regions, _held[heldFrom + i].Bounds);
                        AddRegion(_regions, _still[from + i].Bounds);
                    }
                }

                continue;
            }

            // calls added or taken away (a badge shown or hidden): the calls the two share at the start and at
            // the end keep their pixels, the ones between cover the region
            var shorter = Math.Min(to - from, heldTo - heldFrom);
            var head = 0;
            while (head < shorter && _still[from + head] == _held[heldFrom + head])
            {
                head++;
            }

            var tail = 0;
            while (tail < shorter - head && _still[to - 1 - tail] == _held[heldTo - 1 - tail])
            {
                tail++;
            }

            AddRegion(_regions, Union(default, _held, heldFrom + head, heldTo - tail));
            AddRegion(_regions, Union(default, _still, from + head, to - tail));
        }

        for (var h = 0; h < _heldSections.Count; h++)
        {
            if (!_heldMatched[h])
            {
                var (heldFrom, heldTo) = Section(_heldSections, _held, h);
                AddRegion(_regions, Union(default, _held, heldFrom, heldTo));
            }
        }

        var share = MaxRedrawnShare * ScreenSize.X * ScreenSize.Y;
        if (Area(_regions) > share)
        {
            return false;
        }

        MergeWhereCheaper(_regions, _still, share);
        return true;
    }

    // two regions become one where the rect around both takes no more calls than the two apart: each region is drawn
    // in a clip of its own, and two in one column (a cube landed, the place it left) each draw the backdrop, the
    // glass and the rim reaching over both again, a dozen calls and the clip's own cost twice; regions far apart
    // share only the backdrop, and the calls between them keep them apart. The regions stay within the share
    private void MergeWhereCheaper(List<RectF> regions, List<Call> calls, float share)
    {
        for (var merged = true; merged && regions.Count > 1;)
        {
            merged = false;
            for (var r = 0; r < regions.Count; r++)
            {
                _callsInRegion[r] = CallsIn(calls, regions[r]);
            }

            for (var a = 0; a < regions.Count && !merged; a++)
            {
                for (var b = a + 1; b < regions.Count && !merged; b++)
                {
                    var around = Bounding(regions[a], regions[b]);
                    if (CallsIn(calls, around) > _callsInRegion[a] + _callsInRegion[b])
                    {
                        continue;
                    }

                    // the rect may reach over a third region: it takes that one in too, and the lot must fit
                    _merging.Clear();
                    for (var r = 0; r < regions.Count; r++)
                    {
                        if (r != a && r != b)
                        {
                            _merging.Add(regions[r]);
                        }
                    }

                    AddRegion(_merging, around);
                    if (Area(_merging) <= share)
                    {
                        regions.Clear();
                        regions.AddRange(_merging);
                        merged = true;
                    }
                }
            }
        }
    }

    private static int CallsIn(List<Call> calls, RectF region)
    {
        var count = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            count += InRegion(i, calls[i], region) ? 1 : 0;
        }

        return count;
    }

    // the whole picture is drawn again: no part of the frame is drawn call by call for its sake
    private bool NoChangedRegions()
    {
        _regions.Clear();
        return true;
    }

    /// <summary>
    /// Pairs each section with the held section of its owner and keeps in order the longest run of pairs whose held
    /// sections come in the same order: only the others count as moved. A cube put into a column drawn earlier
    /// then moves itself alone, not every section drawn between its old place and its new one.
    /// </summary>
    private void PairSections()
    {
        _paired.Clear();
        _inOrder.Clear();
        _runEnds.Clear();
        _runBefore.Clear();
        for (var k = 0; k < _sections.Count; k++)
        {
            var h = _heldIndex.TryGetValue(_sections[k].Owner, out var found) ? found : -1;
            _paired.Add(h);
            _inOrder.Add(false);
            _runBefore.Add(-1);
            if (h < 0)
            {
                continue;
            }

            // the shortest increasing run ending in a held index as small as possible, for each length
            var lo = 0;
            var hi = _runEnds.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (_paired[_runEnds[mid]] < h)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            _runBefore[k] = lo > 0 ? _runEnds[lo - 1] : -1;
            if (lo == _runEnds.Count)
            {
                _runEnds.Add(k);
            }
            else
            {
                _runEnds[lo] = k;
            }
        }

        for (var k = _runEnds.Count > 0 ? _runEnds[^1] : -1; k >= 0; k = _runBefore[k])
        {
            _inOrder[k] = true;
        }
    }

    private bool SameOwners()
    {
        if (_sections.Count != _heldSections.Count)
        {
            return false;
        }

        for (var k = 0; k < _sections.Count; k++)
        {
            if (_sections[k].Start != _heldSections[k].Start || !ReferenceEquals(_sections[k].Owner, _heldSections[k].Owner))
            {
                return false;
            }
        }

        return true;
    }

    private void Hold()
    {
        _held.Clear();
        _held.AddRange(_still);
        _heldSections.Clear();
        _heldSections.AddRange(_sections);
        _heldIndex.Clear();
        for (var h = 0; h < _heldSections.Count; h++)
        {
            // an owner drawing two sections pairs with neither
            if (!_heldIndex.TryAdd(_heldSections[h].Owner, h))
            {
                _heldIndex[_heldSections[h].Owner] = -1;
            }
        }

        _holding = true;
    }

    private static (int From, int To) Section(List<(int Start, object Owner)> sections, List<Call> calls, int k) =>
        (sections[k].Start, k + 1 < sections.Count ? sections[k + 1].Start : calls.Count);

    // in whole pixels on the screen; regions that meet are merged, and past many they all become one
    private void AddRegion(List<RectF> regions, RectF r)
    {
        var x = MathF.Max(0f, MathF.Floor(r.X));
        var y = MathF.Max(0f, MathF.Floor(r.Y));
        var right = MathF.Min(ScreenSize.X, MathF.Ceiling(r.Right));
        var bottom = MathF.Min(ScreenSize.Y, MathF.Ceiling(r.Bottom));
        if (right <= x || bottom <= y)
        {
            return;
        }

        // the regions never overlap one another, as drawing them relies on: a region grown by a merge is checked
        // again against those it passed before it grew
        var region = new RectF(x, y, right - x, bottom - y);
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = regions.Count - 1; i >= 0; i--)
            {
                if (Overlap(region, regions[i]) || regions.Count >= MaxRegions)
                {
                    region = Bounding(region, regions[i]);
                    regions.RemoveAt(i);
                    merged = true;
                }
            }
        }

        regions.Add(region);
    }

    private static RectF Union(RectF union, List<Call> calls, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var b = calls[i].Bounds;
            union = union.Width <= 0 ? b : Bounding(union, b);
        }

        return union;
    }

    private static RectF Bounding(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private void DrawHeldInRegions() => DrawInRegions(_held, _regions);

    // each region in turn, clipped to it: the clear (first) clears the region only, and is left out where an opaque
    // backdrop paints all of it; every clip is kept so the frame's own clips pair up. A clip sends the device's batch
    // on at its start and at its end, so only the calls up to the last one reaching out of the region (as a rule the
    // clear and the backdrop) are drawn inside it; the calls after that one lie inside the region and draw nothing
    // outside it, so they are drawn once every region's clip is done, unclipped, and go to the device with the rest of
    // the frame. They draw where no other region draws, so each pixel still gets its calls in order.
    private int DrawInRegions(List<Call> calls, List<RectF> regions)
    {
        var drawn = 0;
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            _regionCalls.Clear();
            var clipped = 0;
            for (var i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                if (InRegion(i, c, region))
                {
                    _regionCalls.Add(c);
                    clipped = i == 0 || c.Kind is DrawKind.PushClip or DrawKind.PopClip || !Inside(c.Bounds, region) ? _regionCalls.Count : clipped;
                }
            }

            // a clear under a clip costs the software driver as much as a dozen calls; where the call after it
            // paints the whole region opaque, nothing of it would show
            var from = CoversOpaque(_regionCalls, region) ? 1 : 0;
            drawn += _regionCalls.Count - from;
            _clippedInRegion[r] = clipped;
            _device.PushClip(region);
            try
            {
                Draw(_regionCalls, from, clipped, stillToo: true);
            }
            finally
            {
                _device.PopClip();
            }
        }

        for (var r = 0; r < regions.Count; r++)
        {
            _regionCalls.Clear();
            var seen = 0;
            for (var i = 0; i < calls.Count; i++)
            {
                if (InRegion(i, calls[i], regions[r]) && seen++ >= _clippedInRegion[r])
                {
                    _regionCalls.Add(calls[i]);
                }
            }

            Draw(_regionCalls, stillToo: true);
        }

        return drawn;
    }

    // the frame's clear followed by an opaque fill over every pixel of the region, in whole pixels (so the device's
    // rounding cannot leave an edge of the region to the clear): the fill alone leaves the same pixels
    private static bool CoversOpaque(List<Call> calls, RectF region)
    {
        if (calls.Count < 2 || calls[0].Kind != DrawKind.Clear)
        {
            return false;
        }

        var c = calls[1];
        var opaque = c.Kind switch
        {
            DrawKind.FillRect => c.Color.A == 255,
            DrawKind.Gradient => c.Color.A == 255 && c.Second.A == 255,
            _ => false,
        };
        var r = c.Rect;
        return opaque && Whole(r.X) && Whole(r.Y) && Whole(r.Width) && Whole(r.Height)
            && r.X <= region.X && r.Y <= region.Y && r.Right >= region.Right && r.Bottom >= region.Bottom;
    }

    private static bool Whole(float v) => v == MathF.Floor(v);

    private static bool InRegion(int index, Call c, RectF region) =>
        index == 0 || c.Kind is DrawKind.PushClip or DrawKind.PopClip || Overlap(c.Bounds, region);

    private static bool Inside(RectF bounds, RectF region) =>
        bounds.X >= region.X && bounds.Y >= region.Y && bounds.Right <= region.Right && bounds.Bottom <= region.Bottom;

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // a still call drawn over a moving call drawn before it: that moving call cannot simply go over the picture
    private void CoverMoving(RectF bounds)
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            if (!_movingCovered[i] && Overlap(bounds, _frame[_moving[i]].Bounds))
            {
                _movingCovered[i] = true;
            }
        }
    }

    /// <summary>
    /// Where the picture changes, and where a moving call lies under a later still call (confetti falling behind
    /// the next column), the frame is drawn call by call: regions around those, grown until every moving call that
    /// reaches into one lies wholly inside it, so each moving call is drawn either in a region or over the
    /// picture, never both. False when the regions would cover too much of the screen for the picture to be worth
    /// laying down.
    /// </summary>
    private bool FrameRegionsFit()
    {
        _overlaid.Clear();
        _overlaid.AddRange(_regions);
        for (var i = 0; i < _movingCovered.Count; i++)
        {
            if (_movingCovered[i])
            {
                AddRegion(_overlaid, _frame[_moving[i]].Bounds);
            }
        }

        if (_overlaid.Count == 0)
        {
            return true;
        }

        for (var grown = true; grown;)
        {
            grown = false;
            for (var i = 0; i < _moving.Count; i++)
            {
                if (!_movingCovered[i] && OverlapsAny(_overlaid, _frame[_moving[i]].Bounds))
                {
                    _movingCovered[i] = true;
                    AddRegion(_overlaid, _frame[_moving[i]].Bounds);
                    grown = true;
                }
            }
        }

        if (Area(_overlaid) > MaxRedrawnShare * ScreenSize.X * ScreenSize.Y)
        {
            return false;
        }

        for (var i = 0; i < _moving.Count; i++)
        {
            if (_movingCovered[i])
            {
                _frame[_moving[i]] = _frame[_moving[i]] with { Overlaid = true };
            }
        }

        return true;
    }

    private static bool OverlapsAny(List<RectF> regions, RectF bounds)
    {
        for (var i = 0; i < regions.Count; i++)
        {
            if (Overlap(bounds, regions[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static float Area(List<RectF> regions)
    {
        var area = 0f;
        for (var i = 0; i < regions.Count; i++)
        {
            area += regions[i].Width * regions[i].Height;
        }

        return area;
    }

    private static bool Same(List<Call> a, List<Call> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Draw(List<Call> calls, bool stillToo) => Draw(calls, 0, calls.Count, stillToo);

    private void Draw(List<Call> calls, int from, int to, bool stillToo) => Draw(calls, _chars, from, to, stillToo);

    private void Draw(List<Call> calls, char[] chars, int from, int to, bool stillToo)
    {
        for (var i = from; i < to; i++)
        {
            var c = calls[i];
            if ((c.Still || c.Overlaid) && !stillToo)
            {
                continue;
            }

            switch (c.Kind)
            {
                case DrawKind.Clear:
                    _device.Clear(c.Color);
                    break;
                case DrawKind.FillRect:
                    _device.FillRect(c.Rect, c.Color);
                    break;
                case DrawKind.DrawRect:
                    _device.DrawRect(c.Rect, c.Thickness, c.Color);
                    break;
                case DrawKind.FillRoundedRect:
                    _device.FillRoundedRect(c.Rect, c.Radius, c.Color);
                    break;
                case DrawKind.DrawRoundedRect:
                    _device.DrawRoundedRect(c.Rect, c.Radius, c.Thickness, c.Color);
                    break;
                case DrawKind.FillCircle:
                    _device.FillCircle(new(c.Rect.X, c.Rect.Y), c.Radius, c.Color);
                    break;
                case DrawKind.DrawCircle:
                    _device.DrawCircle(new(c.Rect.X, c.Rect.Y), c.Radius, c.Thickness, c.Color);
                    break;
                case DrawKind.Line:
                    _device.DrawLine(new(c.Rect.X, c.Rect.Y), new(c.Rect.Width, c.Rect.Height), c.Thickness, c.Color);
                    break;
                case DrawKind.Gradient:
                    _device.FillGradient(c.Rect, c.Color, c.Second, c.Direction);
                    break;
                case DrawKind.RoundedGradient:
                    _device.FillRoundedGradient(c.Rect, c.Radius, c.Color, c.Second);
                    break;
                case DrawKind.Text when c.Text is null:
                    _device.DrawText(chars.AsSpan(c.TextStart, c.TextLength), new(c.Rect.X, c.Rect.Y), c.Radius, c.Color);
                    break;
                case DrawKind.Text:
                    _device.DrawText(c.Text, new(c.Rect.X, c.Rect.Y), c.Radius, c.Color);
                    break;
                case DrawKind.PushClip:
                    _device.PushClip(c.Rect);
                    break;
                case DrawKind.PopClip:
                    _device.PopClip();
                    break;
            }
        }
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static RectF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    // a tape given to a frame: the calls made before its first call and after its last
    private readonly record struct GivenTape(CallTape Tape, long Version, int Before, int After);

    // a circle keeps its centre and a line its end points in the rect's fields; the size of text is its radius
    private readonly record struct Call(
        DrawKind Kind,
        RectF Rect,
        Color Color,
        Color Second = default,
        float Radius = 0f,
        float Thickness = 0f,
        GradientDirection Direction = default,
        string? Text = null,
        int TextStart = 0,
        int TextLength = 0,
        bool Still = false,
        RectF Bounds = default,
        bool Overlaid = false);
}
