using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A run's frames of <see cref="ReplayRecorder.Call"/>s in a file, so another process can draw them again. Each text
/// and each still section's owner is written once and named by its number after; a frame the same as the one
/// before it is one byte. Read and written frame by frame: neither side holds more than a frame's calls.
/// </summary>
public static class ReplayFile
{
    private const int Version = 1;
    private const byte NewFrame = 0;
    private const byte SameFrame = 1;
    private const int None = -1;

    /// <summary>The frames of the file at <paramref name="path"/>, in order; the list is reused from frame to frame.</summary>
    public static IEnumerable<IReadOnlyList<ReplayRecorder.Call>> Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadInt32() != Version)
        {
            throw new InvalidDataException($"{path} is not a replay file of version {Version}");
        }

        var texts = new List<string>();
        var owners = new List<object>();
        var frame = new List<ReplayRecorder.Call>();

        // a finished recording: its length asked of the system once, not once a frame
        var length = reader.BaseStream.Length;
        while (reader.BaseStream.Position < length)
        {
            if (reader.ReadByte() == NewFrame)
            {
                frame.Clear();
                for (var count = reader.ReadInt32(); count > 0; count--)
                {
                    frame.Add(ReadCall(reader, texts, owners));
                }
            }

            yield return frame;
        }
    }

    private static ReplayRecorder.Call ReadCall(BinaryReader reader, List<string> texts, List<object> owners)
    {
        var kind = (DrawKind)reader.ReadByte();
        var rect = new RectF(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var color = ReadColor(reader);
        var second = ReadColor(reader);
        var radius = reader.ReadSingle();
        var thickness = reader.ReadSingle();
        var direction = (GradientDirection)reader.ReadByte();
        var from = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var to = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var text = Named(reader, texts, static r => r.ReadString());
        var owner = Named(reader, owners, static _ => new object());
        return new(kind, rect, color, second, radius, thickness, direction, text, from, to, owner);
    }

    private static Color ReadColor(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    // a number already read names its item; the next number comes with the item itself
    private static T? Named<T>(BinaryReader reader, List<T> items, Func<BinaryReader, T> readNew)
        where T : class
    {
        var number = reader.ReadInt32();
        if (number == None)
        {
            return null;
        }

        if (number == items.Count)
        {
            items.Add(readNew(reader));
        }

        return items[number];
    }

    /// <summary>Writes a run's frames one by one.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly BinaryWriter _writer;
        private readonly Dictionary<string, int> _texts = new(StringComparer.Ordinal);
        private readonly Dictionary<object, int> _owners = new(ReferenceEqualityComparer.Instance);
        private readonly List<ReplayRecorder.Call> _last = [];

        public Writer(string path)
        {
            _writer = new BinaryWriter(File.Create(path));
            _writer.Write(Version);
        }

        public void Write(IReadOnlyList<ReplayRecorder.Call> frame)
        {
            if (frame.SequenceEqual(_last))
            {
                _writer.Write(SameFrame);
                return;
            }

            _writer.Write(NewFrame);
            _writer.Write(frame.Count);
            foreach (var c in frame)
            {
                _writer.Write((byte)c.Kind);
                _writer.Write(c.Rect.X);
                _writer.Write(c.Rect.Y);
                _writer.Write(c.Rect.Width);
                _writer.Write(c.Rect.Height);
                WriteColor(c.Color);
                WriteColor(c.Second);
                _writer.Write(c.Radius);
                _writer.Write(c.Thickness);
                _writer.Write((byte)c.Direction);
                _writer.Write(c.From.X);
                _writer.Write(c.From.Y);
                _writer.Write(c.To.X);
                _writer.Write(c.To.Y);
                WriteNamed(_texts, c.Text, _writer.Write);
                WriteNamed(_owners, c.Owner, _ => { });
            }

            _last.Clear();
            _last.AddRange(frame);
        }

        public void Dispose() => _writer.Dispose();

        private void WriteColor(Color color)
        {
            _writer.Write(color.R);
            _writer.Write(color.G);
            _writer.Write(color.B);
            _writer.Write(color.A);
        }

        private void WriteNamed<T>(Dictionary<T, int> numbers, T? item, Action<T> writeNew)
            where T : class
        {
            if (item is null)
            {
                _writer.Write(None);
            }
            else if (numbers.TryGetValue(item, out var number))
            {
                _writer.Write(number);
            }
            else
            {
                _writer.Write(numbers[item] = numbers.Count);
                writeNew(item);
            }
        }
    }
}
