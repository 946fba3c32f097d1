/*
 * Checks which custom id and title PlayFabAuthModule sends, how it retries failed logins and what
 * it reports. A test first sets debug arguments or a number of failures, then posts Initialize to
 * the frame loop and moves the clock by hand. Attempts are read from the fake client's request
 * list, and outcomes from the two events the constructor subscribes to, so those handlers must be
 * attached before Initialize runs.
 */
using Game.Tests.backend;
using Game.Tests.framework;
using OrbitwellClient.src.Feature.Core;
using Platform.Loop;
using Profile.src.Feature.Legacy;
using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;
using TestSupport;

namespace Game.Tests.profile.Wallet;

// the development-build switch is process-wide, as the backend client tests read it too
[Collection(BackendCollection.Name)]
public sealed class LegacyLoginTests : IDisposable
{
    private readonly FrameDriver _driver = new(0d);
    private readonly FakePlayFabClient _client = new();
    private readonly LoginDebugMode _debugMode = new();
    private readonly FakeDeviceId _deviceId = new();
    private readonly PlayFabAuthModule _login;
    private readonly List<PlayFabError> _failures = [];
    private int _successes;

    public LegacyLoginTests()
    {
        OrbitwellPlatform.IsDevelopmentBuild = true;
        _login = new PlayFabAuthModule(_client, _debugMode, new PopupCountingNavigation(), _driver.Loop, _deviceId, new PlayFabSettings());
        _login.OnLoginFailed += _failures.Add;
        _login.OnLoginSuccess += () => _successes++;
    }

    /// <summary>
    /// Some rows switch the development build off, and the value outlives the test, so it is put
    /// back for whichever test runs next.
    /// </summary>
    public void Dispose() => OrbitwellPlatform.IsDevelopmentBuild = true;

    // the game calls in on the frame loop, where the retry waits resume
    private void Initialize()
    {
        _driver.Loop.Post(_login.Initialize);
        _driver.Step();
    }

    /// <summary>
    /// Moves time in steps of 0.1 seconds and then stops the clock, so retries happen only inside a
    /// Wait.
    /// </summary>
    private void Wait(double seconds)
    {
        _driver.Clock.FrameDelta = 0.1;
        _driver.StepFor(TimeSpan.FromSeconds(seconds));
        _driver.Clock.FrameDelta = 0;
    }

    [Theory]
    [InlineData(true, "tester-7", "tester-7")]
    [InlineData(true, "", "android-id-0042")]
    [InlineData(true, null, "android-id-0042")]
    [InlineData(false, "tester-7", "android-id-0042")]
    public void The_custom_id_is_the_device_id_unless_a_developer_build_names_another(bool developmentBuild, string? loginId, string expected)
    {
        OrbitwellPlatform.IsDevelopmentBuild = developmentBuild;
        // A null row leaves the argument out altogether instead of storing a null.
        if (loginId is not null)
        {
            _debugMode.Arguments[PlayFabAuthModule.LoginIdKey] = loginId;
        }

        Initialize();

        var request = Assert.Single(_client.Logins);
        Assert.Equal((expected, true, true), (request.CustomId, request.CreateAccount, request.IncludeAccountInfo));
        // The module must expose the same id that it sent.
        Assert.Equal(expected, _login.RequestedUserId);
    }

    /// <summary>
    /// The last row carries an environment argument in a non-developer build, where it must be
    /// ignored in favour of the default title.
    /// </summary>
    [Theory]
    [InlineData(true, "9C0DE", "9C0DE")]
    [InlineData(true, "", "")]
    [InlineData(true, null, PlayFabSettings.DefaultTitleId)]
    [InlineData(false, "9C0DE", PlayFabSettings.DefaultTitleId)]
    public void The_title_is_the_built_in_one_unless_a_developer_build_carries_the_environment_argument(bool developmentBuild, string? environment, string expected)
    {
        OrbitwellPlatform.IsDevelopmentBuild = developmentBuild;
        if (environment is not null)
        {
            _debugMode.Arguments[PlayFabAuthModule.EnvironmentKey] = environment;
        }

        Initialize();

        Assert.Equal([expected], _client.TitleIds);
    }

    [Fact]
    public void Failures_retry_every_two_seconds_and_are_reported_from_the_fourth_on()
    {
        using var logs = new LogRecorder();
        // Attempts fall at 0, 2, 4, 6, 8 and 10 seconds; the first five fail and the sixth
        // succeeds.
        _client.FailLogins = 5;
        Initialize();
        Assert.Single(_client.Logins);

        Wait(1.9);
        Assert.Single(_client.Logins);
        // Brings the total to 2.1 seconds. The extra 0.1 stays through the later waits, so each
        // check comes just after a retry is due.
        Wait(0.2);
        Assert.Equal(2, _client.Logins.Count);
        Wait(2);
        Assert.Equal(3, _client.Logins.Count);
        Assert.Empty(_failures);
        Assert.False(_login.IsAuthorized, "expected false: _login.IsAuthorized");

        Wait(2);
        Assert.Equal(4, _client.Logins.Count);
        // The fake numbers its errors by attempt, so this shows that the first reported failure is
        // the fourth; the three before it were only logged.
        Assert.Equal(["service unavailable 4"], _failures.Select(f => f.ErrorMessage));
        Wait(2);
        Assert.Equal(2, _failures.Count);

        Wait(2);
        Assert.Equal(6, _client.Logins.Count);
        Assert.True(_login.IsAuthorized, "expected _login.IsAuthorized");
        Assert.Equal(1, _successes);
        Assert.Contains("Error:Number of login attempts: 3", logs.Lines);
        Assert.Contains("Error:Login error: service unavailable 3", logs.Lines);
        Assert.Contains("Error:Will retry auth in 2 seconds", logs.Lines);
        Assert.Contains("Error:Error: Maximum login attempts reached (5).", logs.Lines);

        // Two more retry intervals pass without a request, so the success has ended the loop.
        Wait(4);
        Assert.Equal(6, _client.Logins.Count);
    }

    [Fact]
    public void One_login_runs_at_a_time_and_a_success_ends_the_attempts()
    {
        using var logs = new LogRecorder();
        _client.FailLogins = 2;
        Initialize();
        // The first login is waiting for its retry, so this second call must not send a request of
        // its own.
        Initialize();
        Assert.Single(_client.Logins);

        Wait(4.1);
        Assert.Equal(3, _client.Logins.Count);
        // Three requests were made but only the two failures are counted.
        Assert.Equal(2, _login.LoginAttempts);
        // A call after a success must not log in again either.
        Initialize();
        Wait(4);
        Assert.Equal(3, _client.Logins.Count);

        Assert.Equal("PF-PLAYER-1", _login.UserId);
        Assert.Equal("entity-token", _login.LoginStatus!.EntityToken);
        // The false matches the fake's answer, which is true only when the first request succeeds;
        // here it was the third.
        Assert.Equal(new PlayFabLoginResult("PF-PLAYER-1", false), ((IPlayFabAuthModule)_login).LoginResult);

        // the custom id authenticates this login: it is not written out whole
        var success = Assert.Single(logs.Lines, l => l.StartsWith("Info:Login success!", StringComparison.Ordinal));
        // Only the last four characters of the id are shown, so "android-id-0042" becomes
        // "***0042".
        Assert.Equal("Info:Login success!\nRequestedId: ***0042 \nUserId: PF-PLAYER-1", success);
        // Looks at each recorded line, so the retry and error messages must not contain the whole
        // id either.
        Assert.DoesNotContain(logs.Lines, l => l.Contains("android-id-0042", StringComparison.Ordinal));
    }
}
