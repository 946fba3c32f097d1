using System.Runtime.CompilerServices;
using Backend.Peer;
using Backend.Protocol.LocalPeer;
using Desktop;

namespace FrameBench;

/// <summary>
/// The local peer the bench's game logs in to: in the bench's own process on the JIT, and a child process beside the
/// bench, as the game runs it, when the bench is the native program (the peer's web server makes code at run time).
/// </summary>
internal sealed class BenchPeer : IDisposable
{
    private readonly LocalBackendPeer? _inProcess;
    private readonly LocalPeerProcess? _child;

    private BenchPeer(LocalBackendPeer? inProcess, LocalPeerProcess? child, Uri address, string apiKey)
    {
        _inProcess = inProcess;
        _child = child;
        Address = address;
        ApiKey = apiKey;
    }

    public Uri Address { get; }

    public string ApiKey { get; }

    public static BenchPeer Start(string dataDir)
    {
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            var peer = LocalBackendPeer.StartAsync(dataDir).GetAwaiter().GetResult();
            return new BenchPeer(peer, null, peer.Address, peer.ApiKey);
        }

        var child = LocalPeerProcess.Start(LocalPeerProcess.ProgramBesideGame(), dataDir, new LocalPeerHandshake.PeerStart(), LocalPeerProcess.AnswerBound);
        return new BenchPeer(null, child, child.Address, child.ApiKey);
    }

    public void Dispose()
    {
        _inProcess?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _child?.Dispose();
    }
}
