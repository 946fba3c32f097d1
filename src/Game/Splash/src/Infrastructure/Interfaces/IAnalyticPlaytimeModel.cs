namespace Splash.src.Infrastructure.Interfaces;

/// <summary>Counts the seconds the app is in the foreground into the "playtime" user property.</summary>
public interface IAnalyticPlaytimeModel
{
    /// <summary>Raised with every increment, the first one included.</summary>
    event Action<int>? CountApplicationPlaytime;

    /// <summary>Starts counting; meant to be called once per run.</summary>
    void StartCountingPlayTime();
}
