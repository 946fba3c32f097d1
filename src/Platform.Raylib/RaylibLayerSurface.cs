using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>
/// A render texture the size of the frame's target, drawn with the target's projection and blending, so what it
/// holds is what the same calls leave on the target; laid down unblended and unfiltered, texel onto pixel.
/// </summary>
internal sealed class RaylibLayerSurface : ILayerSurface, IDisposable
{
    private readonly RenderTexture2D _frame;
    private readonly RenderTexture2D _picture;
    private readonly int _width;
    private readonly int _height;

    /// <summary>Set while the window has ended drawing into the frame's target and not yet presented it.</summary>
    public bool OutsideFrame { get; set; }

    public RaylibLayerSurface(RenderTexture2D frame, int width, int height)
    {
        _frame = frame;
        _width = width;
        _height = height;
        _picture = ColourRenderTexture.Load(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Point);

        // a changed region is redrawn from a clear under a scissor: the driver's first such clear on this picture is
        // paid here, before anything is kept in it (its first capture clears it whole), not in a level's first tap
        RaylibWindow.ClearClippedOnce(_picture);
    }

    // called while the frame's target is being drawn into (drawing into it goes on after), or between frames
    // a scissor only drops pixels outside it: inside, every call covers the pixels it covers unclipped
    public void Capture(Action draw)
    {
        if (!OutsideFrame)
        {
            RaylibWindow.EndDrawingInto();
        }

        RaylibWindow.BeginDrawingInto(_picture);
        try
        {
            draw();
        }
        finally
        {
            RaylibWindow.EndDrawingInto();
            if (!OutsideFrame)
            {
                RaylibWindow.BeginDrawingInto(_frame);
            }
        }
    }

    // the frame's target is a render texture: it holds the last frame until drawn over
    public bool KeepsFrame => true;

    public void Restore()
    {
        // blending is switched at once, drawing only when the batch is sent: the batch is sent around the copy
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // render textures are stored upside down: a negative source height flips them back
        Raylib.DrawTexturePro(
            _picture.Texture,
            new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, _width, _height),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_picture);
}
