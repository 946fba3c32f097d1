using Advertisement.src.Infrastructure.Sdk;

namespace Advertisement.src.Feature.Simulation;

/// <summary>What one load request of a simulated ad unit answers.</summary>
public enum SimulatedLoadKind
{
    Fill,
    NoFill,
    Failure,

    /// <summary>The request is never answered.</summary>
    Stall,
}

/// <summary>One scripted load answer: its kind, when it comes and, for a fill, the ad's revenue and network.</summary>
public sealed record SimulatedLoad(SimulatedLoadKind Kind, double LatencySec = 0.2, double Revenue = 0.01, string Network = "SimNetwork", MaxErrorCode Code = MaxErrorCode.NoFill)
{
    public static SimulatedLoad Fill(double revenue = 0.01, double latencySec = 0.2, string network = "SimNetwork") => new(SimulatedLoadKind.Fill, latencySec, revenue, network);

    public static SimulatedLoad NoFill(double latencySec = 0.2) => new(SimulatedLoadKind.NoFill, latencySec, Code: MaxErrorCode.NoFill);

    public static SimulatedLoad Failure(MaxErrorCode code = MaxErrorCode.NetworkError, double latencySec = 0.2) => new(SimulatedLoadKind.Failure, latencySec, Code: code);

    public static SimulatedLoad Stall() => new(SimulatedLoadKind.Stall);
}

/// <summary>What one show of a simulated full-screen ad does.</summary>
public enum SimulatedDisplay
{
    /// <summary>Displays, and hides when the player (or the auto-close) closes it.</summary>
    Display,

    /// <summary>Answers a display failure and shows nothing.</summary>
    Fail,

    /// <summary>Displays and never reports hidden.</summary>
    NeverClose,
}

/// <summary>Every call the game made on the simulated network, in order, for checks and the debugger.</summary>
public sealed record SimulatedSdkCall(string Name, string? AdUnitId = null, string? Key = null, object? Value = null)
{
    public override string ToString() => $"{Name}({AdUnitId}{(Key is null ? string.Empty : ", " + Key)}{(Value is null ? string.Empty : "=" + Value)})";
}
