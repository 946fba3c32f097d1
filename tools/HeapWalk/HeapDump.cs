namespace HeapWalk;

/// <summary>One object of the dump: where it was, its size, its type's id and how many references it holds.</summary>
internal readonly record struct DumpNode(ulong Address, ulong Size, ulong TypeId, int EdgeCount);

/// <summary>An object the runtime named as a root, with the kind of root it is.</summary>
internal readonly record struct DumpRoot(ulong Address, int Kind);

/// <summary>
/// The heap as the runtime's dump events list it: the objects in order, the targets of their references in the
/// same order (each object owns the next <see cref="DumpNode.EdgeCount"/> targets), the roots and the names the
/// runtime gave the type ids. Kept on disk as OUT.graph (binary) and OUT.types ("hex-id name" lines).
/// </summary>
internal sealed class HeapDump
{
    /// <summary>Root kind of a static variable (the runtime's own kinds are small numbers).</summary>
    public const int StaticVariableRoot = 100;

    /// <summary>Root kind of the key and the value of a conditional weak table entry.</summary>
    public const int WeakTableEntryRoot = 101;

    public List<DumpNode> Nodes { get; } = [];
    public List<ulong> EdgeTargets { get; } = [];
    public List<DumpRoot> Roots { get; } = [];
    public Dictionary<ulong, string> TypeNames { get; } = [];

    public static string GraphPath(string output) => output + ".graph";
    public static string TypesPath(string output) => output + ".types";
    public static string MapsPath(string output) => output + ".maps";

    public void Save(string output)
    {
        WriteAtomically(GraphPath(output), stream =>
        {
            using var writer = new BinaryWriter(stream);
            writer.Write(Nodes.Count);
            foreach (var node in Nodes)
            {
                writer.Write(node.Address);
                writer.Write(node.Size);
                writer.Write(node.TypeId);
                writer.Write(node.EdgeCount);
            }
            writer.Write(EdgeTargets.Count);
            foreach (var target in EdgeTargets)
            {
                writer.Write(target);
            }
            writer.Write(Roots.Count);
            foreach (var root in Roots)
            {
                writer.Write(root.Address);
                writer.Write(root.Kind);
            }
        });
        WriteAtomically(TypesPath(output), stream =>
        {
            using var writer = new StreamWriter(stream);
            foreach (var (id, name) in TypeNames)
            {
                writer.WriteLine($"{id:x} {name}");
            }
        });
    }

    /// <summary>Reads OUT.graph and, when it is there, OUT.types.</summary>
    public static HeapDump Load(string output)
    {
        var dump = new HeapDump();
        using (var reader = new BinaryReader(File.OpenRead(GraphPath(output))))
        {
            var nodeCount = reader.ReadInt32();
            for (var i = 0; i < nodeCount; i++)
            {
                dump.Nodes.Add(new DumpNode(reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadUInt64(), reader.ReadInt32()));
            }
            var edgeCount = reader.ReadInt32();
            for (var i = 0; i < edgeCount; i++)
            {
                dump.EdgeTargets.Add(reader.ReadUInt64());
            }
            var rootCount = reader.ReadInt32();
            for (var i = 0; i < rootCount; i++)
            {
                dump.Roots.Add(new DumpRoot(reader.ReadUInt64(), reader.ReadInt32()));
            }
        }
        if (File.Exists(TypesPath(output)))
        {
            foreach (var line in File.ReadLines(TypesPath(output)))
            {
                // a type the runtime sent without a name stays unnamed here, so the symbol table can name it
                var space = line.IndexOf(' ');
                if (space > 0 && space + 1 < line.Length)
                {
                    dump.TypeNames[Convert.ToUInt64(line[..space], 16)] = line[(space + 1)..];
                }
            }
        }
        return dump;
    }

    // a dump stopped half-way through writing must not pass for a whole one on the next report
    private static void WriteAtomically(string path, Action<Stream> write)
    {
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        {
            write(stream);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
