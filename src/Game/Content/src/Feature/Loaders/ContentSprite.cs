using System.Buffers.Binary;

namespace Content.src.Feature.Loaders;

/// <summary>A PNG image of the downloadable content: its file's bytes and its size in pixels, read from its header.</summary>
public sealed class ContentSprite
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private ContentSprite(string name, byte[] png, int width, int height)
    {
        Name = name;
        Png = png;
        Width = width;
        Height = height;
    }

    public const int MaxSide = 4096;

    public string Name { get; }

    public byte[] Png { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The sprite, when the bytes open as a PNG whose header names a sensible size; none otherwise.</summary>
    public static ContentSprite? TryRead(string name, byte[] bytes)
    {
        // signature, then the IHDR chunk: length 13, type, width and height as big-endian 32-bit numbers
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide ? new ContentSprite(name, bytes, width, height) : null;
    }
}
