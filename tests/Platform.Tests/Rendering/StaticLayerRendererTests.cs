using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class StaticLayerRendererTests
{
    private const int Width = 120;
    private const int Height = 80;
    private static readonly RectF Backdrop = new(0, 0, Width, Height);
    private static readonly RectF LeftTube = new(2, 2, 10, 30);
    private static readonly RectF RightTube = new(30, 2, 10, 30);
    private static readonly string[] ColumnOwners = ["column 0", "column 1", "column 2", "column 3", "column 4"];

    public static TheoryData<string, Action<IRenderer, int>, bool[]> Frames => new()
    {
        // the still part comes out the same in frames 1 and 2: kept from frame 2 on
        { "still part unchanged", (r, _) => Board(r, RightTube), [false, true, true, true, true] },

        // a still call over a moving call drawn before it: the frame is drawn call by call around that call only
        { "still over an earlier moving call", (r, _) => Board(r, LeftTube with { X = 8 }), [false, true, true, true, true] },

        // never the same twice from the start: never kept
        { "still part moving", (r, frame) => Board(r, RightTube with { Y = frame }), [false, false, false, false, false] },

        // kept, then one still call moves: the picture is redrawn where it moved
        { "one still call moving once kept", (r, frame) => Board(r, RightTube with { Y = frame < 2 ? 0 : frame }), [false, true, true, true, true] },

        // kept, then two sections change far apart: each is redrawn where it changed
        {
            "two still sections changing apart", (r, frame) => Board(r, RightTube with { Y = frame < 2 ? 0 : frame }, Backdrop, (byte)(frame < 2 ? 40 : 40 + frame)),
            [false, true, true, true, true]
        },

        // kept, then the still calls change over most of the screen: drawn call by call until they settle
        {
            "most of the still part changing", (r, frame) => Board(r, RightTube, frame < 2 ? Backdrop : Backdrop with { Width = 50 + frame }),
            [false, true, false, false, false]
        },

        // two overlapping still sections change places: where they overlap, the order shows
        {
            "still sections changing places", (r, frame) =>
            {
                r.Clear(Color.Black);
                Section(r, frame < 2 ? "red" : "blue");
                Section(r, frame < 2 ? "blue" : "red");
            },
            [false, true, true, true, true]
        },

        // kept, then a still section gains calls (a badge at its end, a mark in its middle) and loses them again:
        // redrawn where they come and go, and the pixels stay those of drawing the frame as it stands
        {
            "still section gaining and losing calls", (r, frame) => Badged(r, badge: frame is 2 or 3, mark: frame is 3 or 4),
            [false, true, true, true, true, true]
        },

        // a fading mark inside a still section, marked as moving: drawn over the picture, which stays as it is
        {
            "moving mark inside a still section", (r, frame) => Faded(r, (byte)(40 * frame)),
            [false, true, true, true, true]
        },

        // a moving mark that a later still call overlaps: drawn with what covers it around it, not over the picture
        {
            "moving mark under a later still call", (r, frame) =>
            {
                Faded(r, (byte)(40 * frame));
                r.BeginStatic("cover");
                r.FillRect(new RectF(33, 0, 4, 4), Color.White);
                r.EndStatic();
            },
            [false, true, true, true, true]
        },

        // confetti falling behind the next tube, a later moving call reaching into their place and beyond it
        {
            "moving calls under a later still call and one reaching into them", (r, frame) =>
            {
                r.Clear(Color.Black);
                r.BeginStatic("left tube");
                r.FillRoundedRect(LeftTube, 3, new Color(255, 255, 255, 40));
                r.BeginMoving();
                r.FillRect(new RectF(12 + frame, 6 + frame, 4, 2), new Color(255, 0, 0, 200));
                r.EndMoving();
                r.EndStatic();
                r.BeginStatic("right tube");
                r.FillRoundedRect(LeftTube with { X = 16 }, 3, new Color(255, 255, 255, 40));
                r.EndStatic();
                r.FillRect(new RectF(15, 7 + frame, 30, 3), new Color(0, 255, 0, 120));
                r.DrawText("3", new(60, 2), 6, Color.White);
            },
            [false, true, true, true, true]
        },

        // kept, then three still calls change, the last one moving away from where the region it makes with the
        // first meets the second's: each pixel still gets its calls once, in order
        {
            "still calls changing in regions that meet once merged", (r, frame) =>
            {
                r.Clear(Color.Black);
                r.BeginStatic("backdrop");
                r.FillGradient(Backdrop, Color.Black, Color.White, GradientDirection.Vertical);
                r.EndStatic();
                var tint = (byte)(frame < 2 ? 60 : 60 + frame);
                r.BeginStatic("spots");
                r.FillRect(new RectF(5, 5, 10, 30), new Color(255, 0, 0, tint));
                r.FillRect(new RectF(21, 5, 10, 10), new Color(0, 255, 0, tint));
                r.FillRect(frame < 2 ? new RectF(10, 29, 14, 10) : new RectF(80, 50, 14, 10), new Color(0, 0, 255, tint));
                r.EndStatic();
            },
            [false, true, true, true, true]
        },

        // a pulsing glow under a smaller column: around the glow, drawn call by call
        { "a moving glow under a smaller still column", (r, frame) => Glow(r, frame), [false, true, true, true, true] },

        // most of the screen under moving calls that later still calls cover: drawn call by call
        {
            "moving calls under still calls over most of the screen", (r, frame) =>
            {
                r.Clear(Color.Black);
                r.FillRect(new RectF(0, 0, Width, Height - frame), new Color(255, 0, 0, 100));
                r.BeginStatic("tube");
                r.FillRoundedRect(LeftTube, 3, new Color(255, 255, 255, 40));
                r.EndStatic();
            },
            [false, false, false, false, false]
        },

        // a section moved to an earlier place in the order (a cube put into a column drawn earlier)
        {
            "a section moved earlier in the order", (r, frame) => Columns(r, frame < 2 ? 4 : 0),
            [false, true, true, true, true]
        },

        // a still call inside a clip that cuts it off would need the clip in the picture
        {
            "still call clipped", (r, _) =>
            {
                r.Clear(Color.Black);
                r.PushClip(new RectF(0, 0, 20, 20));
                r.BeginStatic("tube");
                r.FillRoundedRect(LeftTube, 3, Color.White);
                r.EndStatic();
                r.PopClip();
            },
            [false, false, false, false, false]
        },

        // a clip holding the whole screen (a scroll view's mask over a screen it fills) cuts nothing off: kept, the
        // moving call inside it drawn over the picture in the clip, as a narrower clip inside it is
        {
            "still calls inside a clip of the whole screen", (r, frame) =>
            {
                r.Clear(Color.Black);
                r.PushClip(Backdrop);
                r.BeginStatic("tube");
                r.FillRoundedRect(LeftTube, 3, Color.White);
                r.EndStatic();
                r.PushClip(new RectF(50, 0, 20, 20));
                r.FillRect(new RectF(45 + frame, 5, 20, 5), new Color(255, 0, 0, 200));
                r.PopClip();
                r.PopClip();
            },
            [false, true, true, true, true]
        },

        // a countdown drawn from a buffer its caller writes again right after the call: held to the frame's end as it was
        { "a label from a reused buffer over the picture", (r, frame) => Board(r, RightTube, countdown: frame), [false, true, true, true, true] },

        // the same inside the still part: kept in the picture while its characters stay, redrawn where they change
        { "a still label from a reused buffer", (r, frame) => Board(r, RightTube, stillLabel: frame < 3 ? 7 : 8), [false, true, true, true, true] },

        // without a clear first, the frame's bottom is whatever the screen held
        {
            "no clear first", (r, _) =>
            {
                r.BeginStatic("tube");
                r.FillRoundedRect(LeftTube, 3, Color.White);
                r.EndStatic();
                r.FillRect(RightTube, Color.White);
            },
            [false, false, false, false, false]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_pixel_gets_the_calls_of_drawing_the_frame_as_it_stands(string name, Action<IRenderer, int> draw, bool[] restored)
    {
        var direct = new PixelDevice();
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < restored.Length; frame++)
        {
            draw(direct, frame);
            draw(renderer, frame);
            renderer.EndFrame();

            Assert.True(restored[frame] == renderer.RestoredLastFrame, $"{name}, frame {frame}: restored {renderer.RestoredLastFrame}");
            Assert.True(direct.SameScreen(device), $"{name}, frame {frame}: the screen differs from the frame drawn call by call");

            // the window brings the picture up to date between frames; without it, the next frame does it first
            if (frame % 2 == 1)
            {
                renderer.UpdatePicture();
            }
        }
    }

    [Fact]
    public void The_picture_is_drawn_once_while_the_still_part_stays_the_same_and_again_only_where_it_changes()
    {
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < 6; frame++)
        {
            Board(renderer, RightTube with { Y = frame < 4 ? 0 : 1 });
            renderer.EndFrame();
            renderer.UpdatePicture();
        }

        Assert.Equal([[], [new RectF(28, 0, 14, 33)]], device.Captures);
        Assert.Equal(3, renderer.DrawnLastFrame);

        // both tubes change. Apart, their two regions would each draw the clear and the backdrop; nothing still lies
        // between them, so one region around both draws four calls instead of six. The section between them (the
        // cube) is drawn over the picture, not into it
        Board(renderer, RightTube with { Y = 2 }, Backdrop, 41);
        renderer.EndFrame();
        renderer.UpdatePicture();
        Assert.Equal([[], [new RectF(28, 0, 14, 33)], [new RectF(1, 0, 41, 34)]], device.Captures);
    }

    [Fact]
    public void Calls_added_to_or_taken_from_a_still_section_are_redrawn_where_they_are_and_nowhere_else()
    {
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < 5; frame++)
        {
            Badged(renderer, badge: frame is 2 or 3, mark: false);
            renderer.EndFrame();
            renderer.UpdatePicture();
            Assert.True(renderer.RestoredLastFrame || frame == 0, $"frame {frame} was drawn call by call");
        }

        // the badge (a circle at 36,4 of radius 3, grown by a pixel) is drawn into the picture when it shows and
        // when it goes; the tube it sits on is not drawn again
        var badge = new RectF(32, 0, 8, 8);
        Assert.Equal([[], [badge], [badge]], device.Captures);
    }

    [Fact]
    public void A_section_moved_in_the_order_redraws_the_picture_where_it_was_and_where_it_is_and_nowhere_between()
    {
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < 4; frame++)
        {
            Columns(renderer, frame < 2 ? 4 : 0);
            renderer.EndFrame();
            renderer.UpdatePicture();
        }

        // the cube went from after the last column to after the first; the columns between keep their pixels
        Assert.Equal([[], [new RectF(97, 59, 8, 8), new RectF(9, 59, 8, 8)]], device.Captures);
    }

    [Fact]
    public void A_moving_mark_fading_in_a_still_section_never_redraws_the_picture()
    {
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < 6; frame++)
        {
            Faded(renderer, (byte)(40 * frame));
            renderer.EndFrame();
        }

        Assert.Equal([[]], device.Captures);
        Assert.Equal(1 + 2, renderer.DrawnLastFrame);
    }

    // an opaque backdrop in whole pixels paints every pixel of a region: the clear under it is left out there, on
    // the screen and in the picture; one that lets the clear show through (or misses a pixel's edge) keeps it
    [Theory]
    [InlineData(255, 0f, 0)]
    [InlineData(200, 0f, 1)]
    [InlineData(255, 0.5f, 1)]
    public void Only_the_calls_reaching_out_of_a_region_are_drawn_inside_its_clip(byte backdropAlpha, float backdropShift, int clears)
    {
        var direct = new PixelDevice();
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);
        for (var frame = 0; frame < 4; frame++)
        {
            Glow(direct, frame, backdropAlpha, backdropShift);
            Glow(renderer, frame, backdropAlpha, backdropShift);
            var clippedBefore = device.ClippedOnScreen;
            var clearsBefore = device.ClippedClears;
            renderer.EndFrame();
            renderer.UpdatePicture();

            Assert.True(direct.SameScreen(device), $"frame {frame}: the screen differs from the frame drawn call by call");
            if (frame > 0)
            {
                // the backdrop, and the clear unless the backdrop hides it; the glow and the column inside it go
                // with the rest of the frame
                Assert.True(renderer.RestoredLastFrame, "expected renderer.RestoredLastFrame");
                Assert.Equal(1 + clears, device.ClippedOnScreen - clippedBefore);
                Assert.Equal(clears, device.ClippedClears - clearsBefore);
            }
        }
    }

    [Fact]
    public void Holding_and_drawing_600_frames_allocates_nothing()
    {
        var device = new RecordingRenderer(Width, Height);
        var renderer = new StaticLayerRenderer(device, new DrawingSurface());
        for (var frame = 0; frame < 10; frame++)
        {
            device.BeginFrame();
            Board(renderer, RightTube with { Y = frame < 8 ? 0 : 1 }, countdown: frame, stillLabel: 7);
            renderer.EndFrame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            // the still part moves now and then: the picture is redrawn there; a countdown from its caller's buffer
            // changes every frame, and a still one from a buffer stays the same
            device.BeginFrame();
            Board(renderer, RightTube with { Y = 1 + (frame / 100) }, countdown: frame, stillLabel: 7);
            renderer.EndFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pop_without_a_push_is_refused_when_it_is_made()
    {
        var device = new PixelDevice();
        var renderer = new StaticLayerRenderer(device, device);

        Assert.Throws<InvalidOperationException>(renderer.PopClip);
    }

    // a backdrop, a still tube, a moving cube over it, a second still tube, a moving label; and, when asked, a
    // countdown and a still label drawn from buffers their caller writes again right after each call
    private static void Board(IRenderer r, RectF secondTube, int? countdown = null, int? stillLabel = null)
    {
        Board(r, secondTube, Backdrop);
        Span<char> buffer = stackalloc char[2];
        if (stillLabel is { } still)
        {
            r.BeginStatic("still label");
            DrawDigits(r, buffer, still, new(2, 60));
            r.EndStatic();
        }

        if (countdown is { } count)
        {
            DrawDigits(r, buffer, count % 100, new(80, 60));
        }
    }

    private static void DrawDigits(IRenderer r, Span<char> buffer, int value, Vector2 at)
    {
        buffer[0] = (char)('0' + (value / 10));
        buffer[1] = (char)('0' + (value % 10));
        r.DrawText(buffer, at, 8, Color.White);
        buffer.Fill('X');
    }

    private static void Board(IRenderer r, RectF secondTube, RectF backdrop, byte glass = 40)
    {
        r.Clear(Color.Black);
        r.BeginStatic("backdrop");
        r.FillGradient(backdrop, Color.Black, Color.White, GradientDirection.Vertical);
        r.FillRoundedRect(LeftTube, 3, new Color(255, 255, 255, glass));
        r.EndStatic();
        r.FillRoundedRect(LeftTube with { Height = 10 }, 2, new Color(200, 0, 0));
        r.BeginStatic("right tube");
        r.DrawRoundedRect(secondTube, 3, 1, Color.White);
        r.EndStatic();
        r.DrawText("3", new(45, 2), 6, Color.White);
    }

    // a tall still tube that may carry a badge on its top (after its calls) and a mark between its glass and outline
    private static void Badged(IRenderer r, bool badge, bool mark)
    {
        r.Clear(Color.Black);
        r.BeginStatic("tall tube");
        r.FillRoundedRect(RightTube with { Height = 70 }, 3, new Color(255, 255, 255, 40));
        if (mark)
        {
            r.FillRect(RightTube with { Y = 40, Height = 4 }, Color.White);
        }

        r.DrawRoundedRect(RightTube with { Height = 70 }, 3, 1, Color.White);
        if (badge)
        {
            r.FillCircle(new(36, 4), 3, new Color(255, 90, 95));
            r.DrawLine(new(34, 2), new(38, 6), 1, Color.White);
        }

        r.EndStatic();
        r.DrawText("3", new(60, 2), 6, Color.White);
    }

    // five still columns in a row, each its own section, and a still cube drawn after the column it sits in
    private static void Columns(IRenderer r, int cubeIn)
    {
        r.Clear(Color.Black);
        for (var c = 0; c < 5; c++)
        {
            r.BeginStatic(ColumnOwners[c]);
            r.FillRoundedRect(new RectF(2 + (22 * c), 20, 18, 50), 3, new Color(255, 255, 255, 40));
            r.EndStatic();
            if (c == cubeIn)
            {
                r.BeginStatic("cube");
                r.FillRect(new RectF(10 + (22 * c), 60, 6, 6), new Color(255, 0, 0));
                r.EndStatic();
            }
        }
    }

    // a backdrop, a glow pulsing behind a column (drawn before it, reaching past it all round) and the column
    private static void Glow(IRenderer r, int frame, byte backdropAlpha = 255, float backdropShift = 0f)
    {
        r.Clear(Color.Black);
        r.BeginStatic("backdrop");
        r.FillGradient(Backdrop with { X = backdropShift }, Color.Black with { A = backdropAlpha }, Color.White, GradientDirection.Vertical);
        r.EndStatic();
        r.FillRoundedRect(new RectF(20 - frame, 10 - frame, 24 + (2 * frame), 44 + (2 * frame)), 6, new Color(255, 220, 0, 120));
        r.BeginStatic("column");
        r.FillRoundedRect(new RectF(24, 14, 16, 36), 3, new Color(255, 255, 255, 40));
        r.DrawRoundedRect(new RectF(24, 14, 16, 36), 3, 1, Color.White);
        r.EndStatic();
    }

    // a still tube whose section ends with a mark that fades in, marked as moving
    private static void Faded(IRenderer r, byte alpha)
    {
        r.Clear(Color.Black);
        r.BeginStatic("tube with mark");
        r.FillRoundedRect(RightTube with { Y = 10, Height = 60 }, 3, new Color(255, 255, 255, 40));
        r.BeginMoving();
        r.FillCircle(new(35, 4), 3, new Color(255, 90, 95, alpha));
        r.DrawLine(new(33, 2), new(37, 6), 1, new Color(255, 255, 255, alpha));
        r.EndMoving();
        r.EndStatic();
    }

    private static void Section(IRenderer r, string owner)
    {
        r.BeginStatic(owner);
        r.FillRect(owner == "red" ? LeftTube : LeftTube with { Y = 10 }, owner == "red" ? new Color(255, 0, 0) : new Color(0, 0, 255));
        r.EndStatic();
    }

    /// <summary>
    /// A screen of pixels that each remember the calls drawn over them since the last clear, a call covering the
    /// whole pixels its rect (or a circle's square) touches, inside the clip; and a picture of the same kind.
    /// </summary>
    private sealed class PixelDevice : IRenderer, ILayerSurface
    {
        private readonly List<string>[] _screen = NewPixels();
        private readonly List<string>[] _picture = NewPixels();
        private readonly Stack<RectF> _clips = new();
        private List<string>[] _target;

        public PixelDevice() => _target = _screen;

        /// <summary>Per capture, the clips it drew in (none: the whole picture).</summary>
        public List<List<RectF>> Captures { get; } = [];

        public Vector2 ScreenSize => new(Width, Height);

        public bool SameScreen(PixelDevice other) => _screen.Zip(other._screen).All(p => p.First.SequenceEqual(p.Second));

        public void Capture(Action draw)
        {
            Captures.Add([]);
            _target = _picture;
            draw();
            _target = _screen;
        }

        public void Restore()
        {
            for (var i = 0; i < _screen.Length; i++)
            {
                _screen[i].Clear();
                _screen[i].AddRange(_picture[i]);
            }
        }

        // a clear stays inside the clip, as a scissored clear does
        public void Clear(Color color) => Cover(Backdrop, "clear " + color, clear: true);

        public void FillRect(RectF rect, Color color) => Cover(rect, $"rect {rect} {color}", opaque: color.A == 255);

        public void DrawRect(RectF rect, float thickness, Color color) => Cover(rect, $"outline {rect} {thickness} {color}");

        public void FillRoundedRect(RectF rect, float radius, Color color) => Cover(rect, $"rounded {rect} {radius} {color}");

        public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) => Cover(rect, $"rounded outline {rect} {radius} {thickness} {color}");

        public void FillCircle(Vector2 centre, float radius, Color color) => Cover(new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), $"circle {centre} {radius} {color}");

        public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) =>
            Cover(new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), $"ring {centre} {radius} {thickness} {color}");

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
            Cover(new(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y)), $"line {from} {to} {thickness} {color}");

        public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) =>
            Cover(rect, $"gradient {rect} {from} {to} {direction}", opaque: from.A == 255 && to.A == 255);

        public void DrawText(string text, Vector2 position, float size, Color color) =>
            Cover(new(position.X, position.Y, MeasureText(text, size).X, size), $"text {text} {position} {size} {color}");

        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        public void PushClip(RectF rect)
        {
            if (ReferenceEquals(_target, _picture))
            {
                Captures[^1].Add(rect);
            }

            _clips.Push(_clips.Count == 0 ? rect : _clips.Peek().Intersect(rect));
        }

        public void PopClip() => _clips.Pop();

        private static List<string>[] NewPixels() => Enumerable.Range(0, Width * Height).Select(_ => new List<string>()).ToArray();

        /// <summary>Calls drawn on the screen (not into the picture) inside a clip.</summary>
        public int ClippedOnScreen { get; private set; }

        /// <summary>Clears drawn inside a clip, on the screen or into the picture.</summary>
        public int ClippedClears { get; private set; }

        // an opaque fill hides what lies under the pixels it wholly covers, as a clear does
        private void Cover(RectF rect, string call, bool clear = false, bool opaque = false)
        {
            var hides = rect;
            if (_clips.Count > 0)
            {
                rect = rect.Intersect(_clips.Peek());
                ClippedOnScreen += ReferenceEquals(_target, _screen) ? 1 : 0;
                ClippedClears += clear ? 1 : 0;
            }

            for (var y = Math.Max(0, (int)MathF.Floor(rect.Y)); y < Math.Min(Height, (int)MathF.Ceiling(rect.Bottom)); y++)
            {
                for (var x = Math.Max(0, (int)MathF.Floor(rect.X)); x < Math.Min(Width, (int)MathF.Ceiling(rect.Right)); x++)
                {
                    var pixel = _target[(y * Width) + x];
                    if (clear || (opaque && x >= hides.X && x + 1 <= hides.Right && y >= hides.Y && y + 1 <= hides.Bottom))
                    {
                        pixel.Clear();
                    }

                    pixel.Add(call);
                }
            }
        }
    }
}
