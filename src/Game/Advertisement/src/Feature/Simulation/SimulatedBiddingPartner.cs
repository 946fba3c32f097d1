using Advertisement.src.Infrastructure.Sdk;
using Platform.Loop;

namespace Advertisement.src.Feature.Simulation;

/// <summary>The header-bidding partner without a network: each request answers on a later frame with a bid, or an error.</summary>
public sealed class SimulatedBiddingPartner(IFrameLoop loop) : IBiddingPartnerSdk
{
    /// <summary>What the next requests answer; when empty every request gets a bid.</summary>
    public Queue<SimulatedBid> Script { get; } = new();

    public List<BidRequest> Requests { get; } = [];

    public string? AppId { get; private set; }

    public bool TestingEnabled { get; private set; }

    public bool LoggingEnabled { get; private set; }

    // the application key is accepted and never kept in the clear
    public void Initialize(string appId) => AppId = string.IsNullOrEmpty(appId) ? string.Empty : "(set)";

    public void EnableLogging(bool enabled) => LoggingEnabled = enabled;

    public void EnableTesting(bool enabled) => TestingEnabled = enabled;

    public void LoadAd(BidRequest request, Action<object> onSuccess, Action<object> onFailure)
    {
        Requests.Add(request);
        var answer = Script.Count > 0 ? Script.Dequeue() : SimulatedBid.Bid;
        if (answer == SimulatedBid.Never)
        {
            return;
        }

        loop.Post(() =>
        {
            if (answer == SimulatedBid.Error)
            {
                onFailure(new SimulatedBidError(request.SlotId, "No bid"));
            }
            else
            {
                onSuccess(new SimulatedBidResponse(request.SlotId, request.Width, request.Height, 0.005));
            }
        });
    }
}

/// <summary>How one simulated bid request answers.</summary>
public enum SimulatedBid
{
    Bid,
    Error,
    Never,
}

/// <summary>The partner's bid, passed on to the mediation SDK unchanged.</summary>
public sealed record SimulatedBidResponse(string SlotId, int Width, int Height, double Price);

/// <summary>The partner's error, passed on to the mediation SDK unchanged.</summary>
public sealed record SimulatedBidError(string SlotId, string Message);
