/*
 * Measures the bytes allocated on the test's thread while a headless host steps a busy UI, and
 * requires zero. In Start, BusyUiGame builds twelve rows, a nested canvas and an endless tween,
 * and posts an async loop that wakes through a ticker. On a frame, Update handles the pointer,
 * tweens, scene passes and layout, and Draw paints the result. Warm-up frames come first, so that
 * one-time allocations fall outside the measured span.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Tests.Hosting;

/// <summary>
/// The frame machinery allocates nothing once warm: the scene passes, layout, the UI walk and painter (gradients,
/// rounded corners, masks, faded groups, one-line and wrapped text), nested canvases, looping tweens and a loop that
/// waits on a ticker, recorded by the headless renderer.
/// </summary>
[Collection("SceneGraph")]
public class IdleFrameAllocationTests
{
    public const int Frames = 600;

    [Fact]
    public void Six_hundred_frames_of_a_busy_ui_allocate_no_bytes()
    {
        // The scene is reached through the static SceneGraph.Current, so the test takes a graph of
        // its own. Declared before the host, it is disposed after it.
        using var isolated = SceneGraph.UseIsolated();
        var game = new BusyUiGame();
        using var host = new HeadlessHost(game);
        // Lets one-time work happen before counting, such as creating the painter on the first
        // draw.
        host.Step(60);

        // The counter covers this thread alone, so other threads do not disturb it. Anything this
        // thread allocates between the two readings counts, which is why the checks and their
        // messages wait until after the second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // This and the next two checks show that the frames did real work; without them, a UI that
        // drew nothing would also allocate nothing.
        Assert.True(game.Wakes >= Frames, $"the ticker loop woke {game.Wakes} times");
        // Joined with spaces because the wrapped label can reach the renderer as several texts,
        // one for each line.
        Assert.Contains("a label that is long enough to wrap", string.Join(" ", host.Renderer.Texts));
        Assert.True(host.Renderer.Commands.Count > 20, $"expected host.Renderer.Commands.Count > 20; host.Renderer.Commands.Count = {host.Renderer.Commands.Count}");
        Assert.Equal(0, allocated);
    }

    private sealed class BusyUiGame : IGame
    {
        private readonly UiSystem _ui = new();
        private readonly TweenRunner _tweens = new();
        private UiPainter? _painter;
        private HostServices? _services;

        public int Wakes { get; private set; }

        public void Start(HostServices services)
        {
            _services = services;
            ScreenInfo.Configure(540, 960);
            var root = new EngineObject("Scene");
            root.AddComponent(new Canvas { SortOrder = 0 });
            var list = new EngineObject("List", root);
            list.Transform.Stretch();
            list.AddComponent(new VerticalLayoutGroup { Spacing = 4 });
            list.AddComponent<RectMask>();
            for (var i = 0; i < 12; i++)
            {
                var row = new EngineObject("Row" + i, list);
                row.Transform.SizeDelta = new Vector2(400, 60);
                row.AddComponent(new Image { Color = Color.FromHex("#3A7BF0"), GradientBottom = Color.FromHex("#1E3F80"), CornerRadius = 14, OutlineColor = Color.White, ShadowOffset = 3 });
                var label = new EngineObject("Label", row);
                label.Transform.Stretch();
                // Even rows get a short label such as "Row 0" and odd rows one that wraps, so both
                // text paths run in each frame.
                label.AddComponent(new Text { Value = i % 2 == 0 ? "Row " + i : "a label that is long enough to wrap onto a second line", FontSize = 20 });
                row.AddComponent(new CanvasGroup { Alpha = 0.8f });
            }

            var overlay = new EngineObject("Overlay", root);
            overlay.AddComponent(new Canvas { SortOrder = 10 });
            var pulse = new EngineObject("Pulse", overlay);
            var image = pulse.AddComponent(new Image { Color = Color.White, CornerRadius = 20 });
            // Looping without end keeps the tween active through the warm-up and all the measured
            // frames.
            _tweens.Play(new FloatTween(() => image.Alpha, v => image.Alpha = v, 0.2f, 0.5f).SetLoops(-1));
            // The loop has no end of its own, so its task is discarded and not awaited.
            services.Loop.Post(() => _ = WakeEveryFrame(services.Loop));
        }

        public void Update()
        {
            var input = _services!.Input;
            _ui.ProcessPointer(input.PointerPosition, input.PointerPressed, input.PointerReleased, _services.Clock.FrameCount);
            var delta = (float)_services.Clock.DeltaTime;
            // Tweens and scene passes come before layout, so what they change is laid out before
            // Draw paints the same frame.
            _tweens.Update(delta);
            SceneGraph.Current.Update(delta);
            SceneGraph.Current.LateUpdate(delta);
            _ui.Layout();
        }

        public void Draw(IRenderer renderer)
        {
            renderer.Clear(Color.Black);
            // Made on the first draw and kept, since a new painter for each frame would itself be
            // an allocation.
            _painter ??= new UiPainter(renderer);
            _ui.Draw(_painter);
        }

        public void Shutdown()
        {
        }

        private async Task WakeEveryFrame(IFrameLoop loop)
        {
            // One ticker serves all the waits, so that going round the loop needs no new waiting
            // object for each frame.
            var ticker = loop.NewTicker();
            while (true)
            {
                Wakes++;
                await ticker.NextFrame();
            }
        }
    }
}
