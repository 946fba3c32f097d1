using Grpc.Core;

namespace Backend.Peer;

/// <summary>Failures and delays a test asks the peer to inject; methods are named as on the wire ("Service/Method" suffix).</summary>
public sealed class PeerFaults
{
    private readonly object _gate = new();
    private readonly List<Fault> _faults = [];
    private readonly Dictionary<string, TimeSpan> _delays = new(StringComparer.Ordinal);

    private int _http403;

    /// <summary>Answer the next <paramref name="count"/> requests with a plain HTTP 403, before any gRPC handling.</summary>
    public void AnswerHttp403Next(int count) => Interlocked.Exchange(ref _http403, count);

    internal bool TakeHttp403()
    {
        while (true)
        {
            var remaining = Volatile.Read(ref _http403);
            if (remaining <= 0)
            {
                return false;
            }

            if (Interlocked.CompareExchange(ref _http403, remaining - 1, remaining) == remaining)
            {
                return true;
            }
        }
    }

    /// <summary>When set, balance answers list no applied transaction ids, as a server from before they were listed.</summary>
    public bool OmitAppliedTransactionIds { get; set; }

    /// <summary>When set, the next login answer leaves out the current time.</summary>
    public bool OmitCurrentTimeOnNextLogin { get; set; }

    /// <summary>Fail the next <paramref name="count"/> calls whose method path ends with <paramref name="method"/>.</summary>
    public void FailNext(string method, int count, StatusCode code, params string[] reasons)
    {
        lock (_gate)
        {
            _faults.Add(new Fault(method, count, code, reasons));
        }
    }

    /// <summary>Answer calls of the method only after the delay (real time).</summary>
    public void Delay(string method, TimeSpan delay)
    {
        lock (_gate)
        {
            _delays[method] = delay;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _faults.Clear();
            _delays.Clear();
            OmitCurrentTimeOnNextLogin = false;
            _http403 = 0;
        }
    }

    internal bool TakeOmitCurrentTime()
    {
        lock (_gate)
        {
            var omit = OmitCurrentTimeOnNextLogin;
            OmitCurrentTimeOnNextLogin = false;
            return omit;
        }
    }

    internal TimeSpan DelayFor(string methodPath)
    {
        lock (_gate)
        {
            return _delays.FirstOrDefault(d => methodPath.EndsWith(d.Key, StringComparison.Ordinal)).Value;
        }
    }

    internal Fault? TakeFault(string methodPath)
    {
        lock (_gate)
        {
            var fault = _faults.FirstOrDefault(f => f.Remaining > 0 && methodPath.EndsWith(f.Method, StringComparison.Ordinal));
            if (fault is null)
            {
                return null;
            }

            fault.Remaining--;
            return fault;
        }
    }

    internal sealed class Fault(string method, int count, StatusCode code, string[] reasons)
    {
        public string Method { get; } = method;

        public int Remaining { get; set; } = count;

        public StatusCode Code { get; } = code;

        public string[] Reasons { get; } = reasons;
    }
}
