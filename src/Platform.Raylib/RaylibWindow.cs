using System.Diagnostics;
using System.Numerics;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>
/// A resizable portrait window. The game draws into a fixed logical render target, which is scaled into the
/// window with letterbox bars, so game coordinates stay the same whatever the window size.
/// </summary>
public sealed class RaylibWindow : IHostWindow, ISystemClipboard
{
    public const int LogicalWidth = 540;
    public const int LogicalHeight = 960;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly Raylib_cs.Color BarColour = new(0, 0, 0, 255);

    private readonly RenderTexture2D _target;
    private readonly RaylibFont _font;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibLayerSurface _layer;
    private bool _disposed;

    // Raylib's own render batch (8,192 quads) serves: a frame draws the kept still picture and what moves over it,
    // far under it; only a full redraw of the picture (a scene opening) goes to the driver in a few parts. A larger
    // batch of our own cost 11 MB resident (its vertices are held once by Raylib and once by the driver).
    private RaylibWindow(RenderTexture2D target, RaylibFont font, Func<IRenderer, IRenderer>? device, RaylibAudioDevice audio)
    {
        _target = target;
        _font = font;
        _renderer = new RaylibRenderer(font, new Vector2(LogicalWidth, LogicalHeight));
        _layer = new RaylibLayerSurface(target, LogicalWidth, LogicalHeight);
        Layers = new StaticLayerRenderer(device?.Invoke(_renderer) ?? _renderer, _layer);
        Input = new RaylibInput(this);
        Audio = audio;
    }

    public IRenderer Renderer => Layers;

    /// <summary>The renderer the game draws through: it keeps the still part of the screen as a picture.</summary>
    public StaticLayerRenderer Layers { get; }

    /// <summary>
    /// The time the last frame's end spent bringing the kept picture up to date (<see
    /// cref="StaticLayerRenderer.UpdatePicture"/>), before the frame was presented: work of the frame, which a bench
    /// timing the end of the frame as presenting takes back out.
    /// </summary>
    public TimeSpan LastPictureUpkeep { get; private set; }

    public RaylibInput Input { get; }

    public RaylibAudioDevice Audio { get; }

    public bool UsesBundledFont => _font.IsBundled;

    internal RaylibFont Font => _font;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>The current mapping from window pixels to the logical screen.</summary>
    public LetterboxTransform Transform =>
        LetterboxTransform.Fit(new Vector2(LogicalWidth, LogicalHeight), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>
    /// Opens the window (and, unless told not to, the audio device when there is one). <paramref name="device"/> may
    /// wrap the renderer that draws the calls on the screen (a benchmark counts them there).
    /// </summary>
    public static RaylibWindow Open(string title, Func<IRenderer, IRenderer>? device = null, bool sound = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // neither the font's glyphs nor the audio device need the window: both are made on pool threads while it opens
        var glyphs = Task.Run(RaylibFont.RasteriseBundled);
        var audio = Task.Run(() => sound ? RaylibAudioDevice.Open() : RaylibAudioDevice.Silent());
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(LogicalWidth, LogicalHeight, title);
        if (!Raylib.IsWindowReady())
        {
            glyphs.GetAwaiter().GetResult()?.Dispose();
            audio.GetAwaiter().GetResult().Dispose();
            throw new InvalidOperationException("[Window] Could not open the window (is a display available?)");
        }

        Raylib.SetWindowMinSize(LogicalWidth / 4, LogicalHeight / 4);

        // Escape is the game's back key, not a way to close the window
        Raylib.SetExitKey(KeyboardKey.Null);
        var target = ColourRenderTexture.Load(LogicalWidth, LogicalHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        ClearClippedOnce(target);
        var font = RaylibFont.Load(glyphs.GetAwaiter().GetResult());
        Log.Info($"[Window] Opened {LogicalWidth}x{LogicalHeight}, font: {(font.IsBundled ? RaylibFont.RelativePath : "built-in")}");
        return new RaylibWindow(target, font, device, audio.GetAwaiter().GetResult());
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    public void BeginFrame() => BeginDrawingInto(_target);

    public void EndFrame()
    {
        try
        {
            Layers.EndFrame();
        }
        finally
        {
            _renderer.ResetClips();
            EndDrawingInto();
        }

        _layer.OutsideFrame = true;
        var upkeep = Stopwatch.GetTimestamp();
        try
        {
            Layers.UpdatePicture();
        }
        finally
        {
            _layer.OutsideFrame = false;
            LastPictureUpkeep = Stopwatch.GetElapsedTime(upkeep);
        }

        var transform = Transform;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);

        // render textures are stored upside down: a negative source height flips them back
        var source = new Rectangle(0, 0, LogicalWidth, -LogicalHeight);
        var destination = new Rectangle(transform.Offset.X, transform.Offset.Y, LogicalWidth * transform.Scale, LogicalHeight * transform.Scale);

        // the target already holds the final colours: copied, not blended again onto the black bars behind it
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The first clear of a clipped part of a target costs the software graphics driver several milliseconds (it
    /// builds the shaders it clears a part with); the first frame drawn over the kept picture with a changed region
    /// does one, a level's first tap. Paid once when the target is made, on one pixel that is cleared again before it
    /// is shown.
    /// </summary>
    internal static void ClearClippedOnce(RenderTexture2D target)
    {
        BeginDrawingInto(target);
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndScissorMode();
        EndDrawingInto();
    }

    /// <summary>Starts drawing into a logical-size picture, with the blending every frame is drawn with.</summary>
    internal static void BeginDrawingInto(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);

        // colours blend as usual, but coverage adds up instead of multiplying: an opaque backdrop stays opaque
        // under translucent shapes, so the target holds exactly the colours the player should see
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    internal static void EndDrawingInto()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The X server's (or the desktop's) clipboard, through the window.</summary>
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public void SaveScreenshot(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);

            // the window shows the colours without their coverage; so does the screenshot
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, fullPath))
            {
                throw new IOException($"[Window] Could not write the screenshot {fullPath}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Input.Dispose();
        Audio.Dispose();
        _font.Dispose();
        _layer.Dispose();
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
