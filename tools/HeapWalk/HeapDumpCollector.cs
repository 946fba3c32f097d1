using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace HeapWalk;

/// <summary>
/// Asks a running .NET process for a heap dump through its diagnostics port: an event session with the heap
/// snapshot keywords makes the runtime run one induced GC that lists every object, reference, root and type
/// as bulk events. The dump is complete when that GC ends.
/// </summary>
internal sealed class HeapDumpCollector(int processId)
{
    /// <summary>How long the dump's GC may take before the collection gives up (a large heap takes seconds).</summary>
    public static readonly TimeSpan DumpTimeout = TimeSpan.FromSeconds(120);

    /// <summary>How long the events still buffered after the session's stop may take to be read.</summary>
    public static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(10);

    private const int BufferMegabytes = 1024;

    private readonly object _gate = new();
    private readonly ManualResetEventSlim _dumpEnded = new();
    private readonly HeapDump _dump = new();
    private int _dumpGcNumber = -1;
    private bool _closed;

    /// <summary>The dump and whether its GC ended (a false one is what arrived before the time ran out).</summary>
    public (HeapDump Dump, bool Complete) Collect()
    {
        var providers = new[]
        {
            new EventPipeProvider(ClrTraceEventParser.ProviderName, EventLevel.Verbose, (long)ClrTraceEventParser.Keywords.GCHeapSnapshot),
        };
        var client = new DiagnosticsClient(processId);
        using var session = client.StartEventPipeSession(providers, requestRundown: false, circularBufferMB: BufferMegabytes);
        using var source = new EventPipeEventSource(session.EventStream);
        Subscribe(source);
        var reader = new Thread(() => Read(source)) { IsBackground = true, Name = "heap dump events" };
        reader.Start();

        var complete = _dumpEnded.Wait(DumpTimeout);
        try
        {
            session.Stop();
        }
        catch (Exception exception) when (exception is ServerNotAvailableException or IOException or TimeoutException)
        {
            Console.Error.WriteLine($"the session did not stop cleanly: {exception.Message}");
        }
        // the stop ends the stream once the runtime has sent what it buffered; events after the bounded wait are
        // dropped so the dump is not written while the reader still adds to it
        if (!reader.Join(DrainTimeout))
        {
            Console.Error.WriteLine($"the events were still arriving {DrainTimeout.TotalSeconds:0} s after the stop: the rest is dropped");
        }
        lock (_gate)
        {
            _closed = true;
            return (_dump, complete);
        }
    }

    private static void Read(EventPipeEventSource source)
    {
        try
        {
            source.Process();
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"reading the events failed: {exception.Message}");
        }
    }

    private void Subscribe(EventPipeEventSource source)
    {
        var clr = source.Clr;
        clr.GCStart += data => Locked(() =>
        {
            if (_dumpGcNumber < 0 && data.Reason == GCReason.Induced)
            {
                _dumpGcNumber = data.Count;
            }
        });
        clr.GCStop += data => Locked(() =>
        {
            if (data.Count == _dumpGcNumber)
            {
                _dumpEnded.Set();
            }
        });
        clr.GCBulkNode += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                var node = data.Values(i);
                _dump.Nodes.Add(new DumpNode(node.Address, node.Size, node.TypeID, (int)node.EdgeCount));
            }
        });
        clr.GCBulkEdge += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                _dump.EdgeTargets.Add(data.Values(i).Target);
            }
        });
        clr.GCBulkRootEdge += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                var root = data.Values(i);
                _dump.Roots.Add(new DumpRoot(root.RootedNodeAddress, (int)root.GCRootKind));
            }
        });
        clr.GCBulkRootStaticVar += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                _dump.Roots.Add(new DumpRoot(data.Values(i).ObjectID, HeapDump.StaticVariableRoot));
            }
        });
        clr.GCBulkRootConditionalWeakTableElementEdge += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                var entry = data.Values(i);
                _dump.Roots.Add(new DumpRoot(entry.GCKeyNodeID, HeapDump.WeakTableEntryRoot));
                _dump.Roots.Add(new DumpRoot(entry.GCValueNodeID, HeapDump.WeakTableEntryRoot));
            }
        });
        clr.TypeBulkType += data => Locked(() =>
        {
            for (var i = 0; i < data.Count; i++)
            {
                var type = data.Values(i);
                _dump.TypeNames[type.TypeID] = type.TypeName;
            }
        });
    }

    private void Locked(Action handle)
    {
        lock (_gate)
        {
            if (!_closed)
            {
                handle();
            }
        }
    }
}
