using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>
/// A render texture with a colour attachment only. Raylib's own render texture also attaches a depth buffer, which
/// the game's flat drawing never tests against but which every clear still fills: 2 MB of the software renderer's
/// memory for each logical-size target.
/// </summary>
internal static class ColourRenderTexture
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            throw new InvalidOperationException("[Window] Could not create a framebuffer");
        }

        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }

        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"[Window] A {width}x{height} colour framebuffer is not complete");
        }

        return target;
    }
}
