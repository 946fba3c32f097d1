using Newtonsoft.Json;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent platform of this build: it keeps the player's choice as a TCF v2 TC string in the preferences and asks
/// on the consent screen when there is no choice of the current version. The choice is on this device, so
/// initialising reads it at once and the TC string of a choice already read is at hand at once. A choice the screen
/// has just written comes back at the end of the frame it was asked in, after that frame's own work, as a platform's
/// callback would: a re-check from the settings raises its event before its new data arrives. The screen's answer is
/// given on a later frame. (Holding every answer back a frame, as a remote platform might, cost the start two frames
/// before any start-up command ran and a third for the login sent after the first frame's drawing.)
/// </summary>
public sealed class LocalConsentPlatform(IPreferences preferences, IConsentScreen screen, IFrameLoop frameLoop, IUnbiasedTime clock, ConsentSettings settings) : IConsentPlatform
{
    public const string RecordKey = "ConsentRecord";
    public const string ControllerId = "local";
    private const string Tag = "[Usercentrics]";

    // the next TC string asked for is of a choice the screen has just written
    private bool _written;

    public bool IsDebugMode { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The stored choice, or none.</summary>
    public StoredConsent? Stored => Read();

    public Task<ConsentReadyStatus> InitializeAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<ConsentReadyStatus>(token);
        }

        IsInitialized = true;
        var stored = Read();
        var current = stored is not null && stored.Version == settings.ConsentVersion && Readable(stored);
        return Task.FromResult(new ConsentReadyStatus(!current, current ? ServiceConsents(stored!) : [], settings.Location));
    }

    public async Task<ConsentUserResponse> ShowFirstLayerAsync(CancellationToken token)
    {
        var answer = await screen.AskAsync(Given(), token);
        if (answer.Interaction != ConsentUserInteraction.NoInteraction)
        {
            Write(answer);
        }

        await frameLoop.NextFrame(token);
        var stored = Read();
        return new ConsentUserResponse(answer.Interaction, stored is null ? [] : ServiceConsents(stored), ControllerId);
    }

    public Task<string> GetTcStringAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<string>(token);
        }

        if (!_written)
        {
            return Task.FromResult(CurrentTcString());
        }

        _written = false;
        return WrittenTcStringAsync(token);
    }

    private async Task<string> WrittenTcStringAsync(CancellationToken token)
    {
        await frameLoop.EndOfFrame(token);
        return CurrentTcString();
    }

    private string CurrentTcString() =>
        Read() is { } stored && stored.Version == settings.ConsentVersion ? stored.TcString : string.Empty;

    /// <summary>The purposes of the stored choice of the current version: a player who opens the screen again sees them.</summary>
    private IReadOnlySet<int> Given() =>
        Read() is { } stored && stored.Version == settings.ConsentVersion && TcString.TryDecode(stored.TcString, out var model)
            ? model!.PurposesConsent
            : new SortedSet<int>();

    private void Write(ConsentScreenAnswer answer)
    {
        var now = clock.UtcNow;
        var created = Read() is { } earlier && TcString.TryDecode(earlier.TcString, out var model) ? model!.Created : now;
        var tc = TcString.Encode(new TcModel
        {
            Created = created,
            LastUpdated = now,
            CmpId = settings.CmpId,
            CmpVersion = settings.CmpVersion,
            ConsentScreen = 1,
            ConsentLanguage = settings.ConsentLanguage,
            VendorListVersion = settings.VendorListVersion,
            PurposesConsent = new SortedSet<int>(answer.Purposes),
            PublisherCountryCode = settings.Location.CountryCode.Length == 2 ? settings.Location.CountryCode.ToUpperInvariant() : "AA",
        });
        preferences.SetString(RecordKey, JsonConvert.SerializeObject(new StoredConsent(settings.ConsentVersion, tc, answer.Interaction)));
        preferences.Save();
        _written = true;
    }

    // a stored choice whose TC string is refused (too long, malformed) is asked again, and the log says why
    private static bool Readable(StoredConsent stored)
    {
        if (TcString.TryDecode(stored.TcString, out _, out var refusal))
        {
            return true;
        }

        Log.Warning($"{Tag} the stored consent is not used, the player is asked again: {refusal ?? "its TC string is empty"}");
        return false;
    }

    private StoredConsent? Read()
    {
        if (!preferences.HasKey(RecordKey))
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<StoredConsent>(preferences.GetString(RecordKey));
        }
        catch (JsonException)
        {
            // an unreadable record is no choice: the player is asked again
            return null;
        }
    }

    private static List<ServiceConsent> ServiceConsents(StoredConsent stored)
    {
        var purposes = TcString.TryDecode(stored.TcString, out var model) ? model!.PurposesConsent : new SortedSet<int>();
        return
        [
            new("product-analytics", ConsentPurposes.ProductAnalytics.All(purposes.Contains), "Product analytics", "1", false, "analytics", "Analytics"),
            new("mobile-analytics", ConsentPurposes.MobileAnalytics.All(purposes.Contains), "Mobile analytics", "1", false, "analytics", "Analytics"),
            new("crash-reporting", ConsentPurposes.CrashReporting.All(purposes.Contains), "Crash reporting", "1", false, "diagnostics", "Functional"),
            new("attribution", ConsentPurposes.Attribution.All(purposes.Contains), "Install attribution", "1", false, "marketing", "Marketing"),
        ];
    }
}

/// <summary>The stored choice: the version of the consent texts it answered, its TC string and how it was given.</summary>
public sealed record StoredConsent(int Version, string TcString, ConsentUserInteraction Interaction);
