/*
 * Builds a full-screen test page for the backend client and shows the outcome of each call as
 * text. Open creates the objects, subscribes to the session's request to log in again and starts a
 * frame tick; Close undoes all of it, so the next Open starts from a new canvas. A button click
 * goes through Guarded to RunButtonAsync, whose number picks the call, and the call writes its
 * answer through Show. After the first completed login the tick also keeps the session countdown
 * up to date.
 */
using System.Globalization;
using System.Numerics;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Storage;
using Platform.Ui;

namespace DebugPanel.src.Feature.Sample;

/// <summary>
/// The developer's backend sample screen: fourteen buttons, each exercising one call of the backend client, the
/// answer written to the response text, and the session's remaining time once logged in. Reached only from the
/// developer panel, so only on a development build.
/// </summary>
public sealed class OrbitwellApiExample(
    IOrbitwellAuthManager authManager,
    IOrbitwellSessionExpirationHandler sessionExpirationHandler,
    IAppConfigProvider appConfigProvider,
    OrbitwellUserProperties userProperties,
    IServerDateTimeProvider serverDateTimeProvider,
    IOrbitwellStateStorage stateStorage,
    IAndroidSharedPrefsWrapper sharedPrefs,
    IPreferences preferences,
    IFrameLoop loop) : IDisposable
{
    /// <summary>
    /// One above the developer panel's 32000, so this screen covers the panel it is opened from.
    /// </summary>
    public const int SortOrder = 32001;
    /// <summary>
    /// Write, read and delete share this key, so buttons 10, 11 and 12 can be tried in turn on the
    /// same entry.
    /// </summary>
    public const string TestKey = "testBackupKey";
    public const string TestValue = "testValue12-3467%$#";
    public const string LogTag = "[BackendSample] ";

    /// <summary>
    /// Keyed by the number on the label, which starts at 1, whereas Labels is indexed from 0.
    /// </summary>
    private readonly Dictionary<int, Button> _buttons = [];
    private EngineObject? _root;
    private Text? _responseText;
    private Text? _sessionTimerText;
    private IDisposable? _tick;
    /// <summary>
    /// Set by a completed login and left set by Close, so a screen opened again resumes the
    /// countdown without another login.
    /// </summary>
    private bool _countdownStarted;
    /// <summary>
    /// Loop time before which the countdown text is left alone. It starts at 0, so the first update
    /// is not delayed.
    /// </summary>
    private double _nextTimerUpdate;

    public bool IsOpen => _root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The buttons by number, 1 to 14.</summary>
    public IReadOnlyDictionary<int, Button> Buttons => _buttons;

    public Button? CloseButton { get; private set; }

    /// <summary>
    /// Empty until the screen has been built.
    /// </summary>
    public string ResponseText => _responseText?.Value ?? string.Empty;

    public string SessionTimerText => _sessionTimerText?.Value ?? string.Empty;

    /// <summary>The action a button started last, for tests.</summary>
    public Task? LastAction { get; private set; }

    /// <summary>The button labels, in order.</summary>
    public static IReadOnlyList<string> Labels { get; } =
    [
        "Log in", "Refresh session", "Ping", "List states", "(none)", "Random state", "Server time",
        "App config", "Echo", "Write pref", "Read pref", "Delete pref", "Delete all prefs", "Custom properties",
    ];

    public void Open()
    {
        // While the screen exists it is only brought to the front. Returning here keeps the login
        // handler and the tick from being subscribed a second time.
        if (_root is { IsDestroyed: false })
        {
            _root.SetActive(true);
            _root.SetAsLastSibling();
            return;
        }

        Build();
        // When the session handler asks for a new login, the same path runs as for button 1, with
        // the same error handling and count.
        sessionExpirationHandler.OnReauthenticate += OnLoginClicked;
        _tick = loop.Subscribe(FrameStage.Update, Tick);
        Log.Info(LogTag + "Injection successfully done!");
    }

    public void Close()
    {
        // Removing a handler that is not attached does nothing in C#, so this line also suits a
        // screen that was never opened.
        sessionExpirationHandler.OnReauthenticate -= OnLoginClicked;
        _tick?.Dispose();
        _tick = null;
        _buttons.Clear();
        EngineObject.Destroy(_root);
        // Open tests this field, so clearing it makes the next Open build and subscribe again.
        _root = null;
    }

    public void Dispose() => Close();

    /// <summary>What a button does; button 5 has nothing attached.</summary>
    public Task RunButtonAsync(int number) => number switch
    {
        1 => LoginAsync(),
        2 => RefreshSession(),
        3 => PingAsync(),
        4 => ListStatesAsync(),
        6 => RandomStateAsync(),
        7 => ServerTimeAsync(),
        8 => AppConfigAsync(),
        9 => EchoAsync(),
        10 => WritePref(),
        11 => ReadPref(),
        12 => DeletePref(),
        13 => DeleteAllPrefs(),
        14 => CustomPropertiesAsync(),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// The session event expects no task, so the running one is kept in LastAction, where a caller
    /// can await it. Guarded catches the exceptions, so awaiting it does not throw the call's
    /// error.
    /// </summary>
    private void OnLoginClicked() => LastAction = Guarded(1);

    /// <summary>How many button actions have finished.</summary>
    public int ActionsFinished { get; private set; }

    private async Task Guarded(int number)
    {
        try
        {
            // The call starts inside the try, so an exception thrown before its first await is
            // caught as well as a later one.
            await RunButtonAsync(number);
            ActionsFinished++;
        }
        catch (Exception e)
        {
            // a failed call shows its message and leaves the other buttons working
            Show(e.Message);
            // Button numbers start at 1 and the list at 0: a failure of button 7 is logged as
            // Labels[6], "Server time".
            Log.Error(LogTag + Labels[number - 1] + " failed: " + e.Message);
            // A failure counts as finished too, so waiting for this number to rise works for
            // either outcome.
            ActionsFinished++;
        }
    }

    private async Task LoginAsync()
    {
        // If this throws, neither the status text nor the countdown flag below is reached, and
        // Guarded shows the error instead.
        await authManager.AuthenticateAsync();
        Show(string.Concat(
            string.Format(CultureInfo.InvariantCulture, "Orbitwell auth status: {0}. ", authManager.IsAuthorized),
            "UserId: ",
            authManager.UserId,
            ". ",
            string.Format(CultureInfo.InvariantCulture, "UserCreationDate: {0}. ", authManager.UserCreationDate.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
            string.Format(CultureInfo.InvariantCulture, "IsNewlyCreated : {0}", authManager.IsNewlyCreatedUser)));
        // Lets Tick start showing the remaining time. It depends on the call having returned, not
        // on the value of IsAuthorized.
        _countdownStarted = true;
    }

    private Task RefreshSession()
    {
        sessionExpirationHandler.RefreshSession();
        Show("Session refreshed!");
        return Task.CompletedTask;
    }

    private async Task PingAsync()
    {
        try
        {
            // No cancellation is passed, so closing the screen does not stop a call already under
            // way.
            Show((await OrbitwellClientAPI.Ping(new PingRequest(), CancellationToken.None)).Pong);
        }
        catch (RpcException e)
        {
            // An RPC error is handled here to have its details printed, so Guarded sees a normal
            // end. Other exceptions still travel on to Guarded.
            Show(e.Message);
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
        }
    }

    private async Task EchoAsync()
    {
        try
        {
            Show((await OrbitwellClientAPI.Say(new EchoRequest(), CancellationToken.None)).GreetingMessage);
        }
        catch (RpcException e)
        {
            // Same split as in PingAsync: RPC errors end here with their details, the rest reach
            // Guarded.
            Show(e.Message);
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
        }
    }

    private async Task ListStatesAsync()
    {
        var states = await stateStorage.ListMyStatesAsync(CancellationToken.None);
        Show(string.Format(CultureInfo.InvariantCulture, "List of states: {0}", states.States));
    }

    private async Task RandomStateAsync()
    {
        var states = await stateStorage.ListMyStatesAsync(CancellationToken.None);
        // Tested first because the random pick below needs at least one entry to index.
        if (states.States.Count == 0)
        {
            Show("No states found!");
            return;
        }

        // The upper bound of Next is exclusive: with 3 states it yields 0, 1 or 2, so the index
        // stays within the list.
        var key = states.States[Random.Shared.Next(states.States.Count)].Key;
        var state = await stateStorage.GetMyStateAsync(key, CancellationToken.None);
        // A missing state adds nothing after "has value: ", as joining null to a string gives
        // empty text.
        Show("State with key: " + key + " has value: " + state.State?.StringValue);
    }

    private async Task ServerTimeAsync() =>
        Show(string.Format(CultureInfo.InvariantCulture, "Server time: {0}", await serverDateTimeProvider.GetServerDateTime(CancellationToken.None)));

    private async Task AppConfigAsync() =>
        Show(string.Format(CultureInfo.InvariantCulture, "App config: {0}", (await appConfigProvider.GetAppConfig(CancellationToken.None)).Config));

    private Task WritePref()
    {
        // The text changes only when the store answers true; otherwise the earlier response stays
        // on screen.
        if (sharedPrefs.WriteKey(TestKey, TestValue))
        {
            Show("Value written to sharedPrefs: " + TestKey + " : " + TestValue);
        }

        return Task.CompletedTask;
    }

    private Task ReadPref()
    {
        var value = sharedPrefs.ReadKey(TestKey);
        // A stored empty string is reported the same way as a missing key.
        Show(string.IsNullOrEmpty(value) ? "No value found for key: " + TestKey : "Value from sharedPrefs: " + TestKey + " : " + value);
        return Task.CompletedTask;
    }

    private Task DeletePref()
    {
        if (sharedPrefs.DeleteKey(TestKey))
        {
            Show("Value deleted from sharedPrefs: " + TestKey);
        }

        return Task.CompletedTask;
    }

    private Task DeleteAllPrefs()
    {
        // Clearing everything is an optional ability of the preferences store, so it is tested for
        // and its absence is reported as text, not as an error.
        if (preferences is not IClearablePreferences clearable)
        {
            Show("This preferences store cannot delete all keys.");
            return Task.CompletedTask;
        }

        // Removes every key of the injected preferences, not just the test key. This is a
        // different dependency from the shared preferences that buttons 10 to 12 use.
        clearable.DeleteAll();
        Show("All keys of the preferences store deleted.");
        return Task.CompletedTask;
    }

    private async Task CustomPropertiesAsync()
    {
        // through the user-properties service: a failure has its details logged and a refused session is logged
        // in again and the listing repeated
        var response = await userProperties.ListCustomUserPropertiesAsync(CancellationToken.None);
        Show(string.Format(CultureInfo.InvariantCulture, "Custom properties: {0}", response.Properties));
    }

    private void Show(string? text)
    {
        // Before the screen is built there is no text object, and the message is dropped.
        if (_responseText is not null)
        {
            _responseText.Value = text ?? string.Empty;
        }
    }

    // once logged in, the session's remaining time is shown every second, from the first moment it is known
    private void Tick()
    {
        // Checked every frame, but after an update the last test holds the text still for one
        // second of loop time.
        if (!_countdownStarted || _sessionTimerText is null || loop.Clock.Time < _nextTimerUpdate)
        {
            return;
        }

        var countdown = sessionExpirationHandler.GetSessionExpirationCountDown;
        // An unknown countdown returns without moving the next update time, so the next frame asks
        // again and the text appears as soon as there is one.
        if (string.IsNullOrEmpty(countdown))
        {
            return;
        }

        _sessionTimerText.Value = "Session expiration in: " + countdown;
        _nextTimerUpdate = loop.Clock.Time + 1;
    }

    private void Build()
    {
        _root = new EngineObject("[Backend sample]") { SurvivesSceneLoads = true };
        _root.AddComponent(new Canvas { SortOrder = SortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        var backdrop = new EngineObject("Backdrop", _root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = new Color(12, 16, 30, 245) });
        Label(_root, "Backend sample", new Vector2(0, 24), new Vector2(360, 48), 30, Color.FromHex("#FFB020"));
        CloseButton = MakeButton(_root, "Close", new Vector2(1, 0), new Vector2(100, 48), new Vector2(-12, 24), Color.FromHex("#2B3350"));
        CloseButton.AddListener(Close);
        for (var i = 0; i < Labels.Count; i++)
        {
            // Declared inside the loop so each listener keeps its own number. Capturing i instead
            // would give all of them its final value, 14.
            var number = i + 1;
            var column = i % 2;
            var row = i / 2;
            // Two columns, filled left to right: i = 6 is button 7, in column 0 and row 3, at x
            // -128 and y 96 + 3 * 58 = 270. The last row is at 444 and ends at 494, above the
            // response box at 520.
            var offset = new Vector2(column == 0 ? -128 : 128, 96 + (row * 58));
            var button = MakeButton(_root, number.ToString(CultureInfo.InvariantCulture) + ". " + Labels[i], new Vector2(0.5f, 0), new Vector2(244, 50), offset, number == 5 ? Color.FromHex("#2B3350") : Color.FromHex("#3F6FD8"));
            // Button 5 has the plain colour and no listener, but is still registered, so the
            // numbers run from 1 to 14 without a gap.
            if (number != 5)
            {
                button.AddListener(() => LastAction = Guarded(number));
            }

            _buttons[number] = button;
        }

        var response = new EngineObject("Response", _root);
        response.Transform.Place(new Vector2(0.5f, 0), new Vector2(500, 220), new Vector2(0, 520));
        response.AddComponent(new Image { Color = Color.FromHex("#1C2238"), CornerRadius = 10, RaycastTarget = false });
        var text = new EngineObject("Text", response);
        text.Transform.Stretch(10, 10, 10, 10);
        // Wrapped and left-aligned, unlike the one-line labels, because answers such as a list of
        // states can be long.
        _responseText = text.AddComponent(new Text { FontSize = 20, Color = Color.White, Wrap = true, Align = TextAlign.Left });
        // Starts empty and is filled by Tick. At 756 it sits below the response box, which ends at
        // 740.
        _sessionTimerText = Label(_root, string.Empty, new Vector2(0, 756), new Vector2(500, 36), 22, Color.FromHex("#9FE870"));
    }

    private static Text Label(EngineObject parent, string value, Vector2 offset, Vector2 size, float fontSize, Color colour)
    {
        var obj = new EngineObject("Label", parent);
        obj.Transform.Place(new Vector2(0.5f, 0), size, offset);
        return obj.AddComponent(new Text { Value = value, FontSize = fontSize, Color = colour, Wrap = false });
    }

    private static Button MakeButton(EngineObject parent, string label, Vector2 anchor, Vector2 size, Vector2 offset, Color colour)
    {
        var obj = new EngineObject("Button " + label, parent);
        obj.Transform.Place(anchor, size, offset);
        obj.AddComponent(new Image { Color = colour, CornerRadius = 10 });
        var text = new EngineObject("Label", obj);
        text.Transform.Stretch(6, 0, 6, 0);
        text.AddComponent(new Text { Value = label, FontSize = 20, Color = Color.White, Wrap = false });
        return obj.AddComponent<Button>();
    }
}
