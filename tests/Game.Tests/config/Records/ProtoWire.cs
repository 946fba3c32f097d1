/*
 * Appends a tag and a value to one byte list per call and returns the same instance, so calls
 * chain and fields appear in call order. Calling twice with one number writes a repeated field. A
 * nested message is copied in when it is added, so it must be complete by then.
 */
using System.Text;

namespace Game.Tests.config.Records;

/// <summary>
/// Hand-written protocol-buffer wire encoder, so that tests fix the field numbers independently of the
/// attributes on the records under test.
/// </summary>
internal sealed class ProtoWire
{
    private readonly List<byte> _bytes = [];

    public static ProtoWire New() => new();

    public ProtoWire Int(int field, long value)
    {
        Tag(field, 0);
        Varint((ulong)value);
        return this;
    }

    public ProtoWire Bool(int field, bool value) => Int(field, value ? 1 : 0);

    public ProtoWire Float(int field, float value)
    {
        Tag(field, 5);
        _bytes.AddRange(BitConverter.GetBytes(value));
        return this;
    }

    public ProtoWire Text(int field, string value) => Bytes(field, Encoding.UTF8.GetBytes(value));

    public ProtoWire Message(int field, ProtoWire message) => Bytes(field, message.ToArray());

    public ProtoWire Bytes(int field, byte[] value)
    {
        Tag(field, 2);
        Varint((ulong)value.Length);
        _bytes.AddRange(value);
        return this;
    }

    public byte[] ToArray() => _bytes.ToArray();

    /// <summary>
    /// Field 2 with wire type 2 gives (2 &lt;&lt; 3) | 2 = 18.
    /// </summary>
    private void Tag(int field, int wireType) => Varint((ulong)((field << 3) | wireType));

    private void Varint(ulong value)
    {
        while (value >= 0x80)
        {
            // Seven bits go out per byte, lowest first, with the top bit meaning that more follow:
            // 300 becomes 0xAC, 0x02.
            _bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        _bytes.Add((byte)value);
    }
}
