using Grpc.Net.Client;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// A channel and the calls running on it. A replaced channel is retired: it is disposed as soon as its last call
/// has ended, so a rebuild neither leaks the old connection pool nor cuts off calls still in flight.
/// </summary>
internal sealed class ChannelLease(GrpcChannel channel)
{
    private readonly object _gate = new();
    private int _inFlight;
    private bool _retired;

    public GrpcChannel Channel { get; } = channel;

    public bool IsDisposed { get; private set; }

    public void Enter()
    {
        lock (_gate)
        {
            _inFlight++;
        }
    }

    public void Exit()
    {
        lock (_gate)
        {
            _inFlight--;
            DisposeWhenIdle();
        }
    }

    public void Retire()
    {
        lock (_gate)
        {
            _retired = true;
            DisposeWhenIdle();
        }
    }

    private void DisposeWhenIdle()
    {
        if (_retired && _inFlight == 0 && !IsDisposed)
        {
            IsDisposed = true;
            Channel.Dispose();
        }
    }
}
