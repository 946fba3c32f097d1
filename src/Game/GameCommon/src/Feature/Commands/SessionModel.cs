/*
 * Answers whether this is the player's first session from a stored preference, which is read
 * lazily and then kept in a field, and holds the start-up time and location for other code.
 */
using System.Globalization;
using Common.src.Infrastructure.Session;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Storage;

namespace GameCommon.src.Feature.Commands;

/// <summary>This run of the app. The first-session answer is fixed by the first query of the run.</summary>
public sealed class SessionModel : ISessionModel
{
    public const string IsFirstStartKey = "IsFirstStart";

    private readonly IPreferences _preferences;
    private readonly IClock _clock;
    /// <summary>
    /// -1 stands for not read yet.
    /// </summary>
    private int _isFirstSession = -1;

    public SessionModel(IPreferences preferences, IClock clock)
    {
        _preferences = preferences;
        _clock = clock;
    }

    public bool IsFirstSession
    {
        get
        {
            if (_isFirstSession == -1)
            {
                // A missing key gives 0, and only a stored 1 means the session is not the first. A
                // 1 stored after this read changes nothing until the next run.
                _isFirstSession = _preferences.GetInt(IsFirstStartKey, 0);
            }

            return _isFirstSession != 1;
        }
    }

    public string RealTimeSinceStartup => _clock.RealTimeSinceStartup.ToString("0.##", CultureInfo.InvariantCulture);

    public string? Location { get; private set; }

    public void SetUserLocation(string location) => Location = location;
}
