/*
 * Doubles for the popups' collaborators, which either write text entries to a journal or answer
 * from data the test supplies. The journal comes in through each constructor, so doubles that are
 * given the same one write to a single list in call order, and a test can check that one thing
 * happened before another. The banner and blocker doubles forward to a working implementation, so
 * their state stays real while the calls are noted. The audio double and the connection checker
 * throw InvalidOperationException on a call that has no script, so an unexpected call is not
 * passed over in silence.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.ads;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Audio;
using TestSupport;

namespace Game.Tests.navigation.Popups;

/// <summary>The ordered record of what the curtain's collaborators were asked to do.</summary>
internal sealed class Journal
{
    /// <summary>
    /// A plain list without a lock: entries must be added from one thread at a time.
    /// </summary>
    private readonly List<string> _entries = [];

    /// <summary>
    /// Gives the live list, not a snapshot, so a reader that keeps it also sees later entries.
    /// </summary>
    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);
}
internal sealed class RecordingAudio(Journal journal) : IAudioManager
{
    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundSfxOn { get; set; } = true;

    public AudioSourceWrapper? PlaySound(string clipName, float volume = 1f)
    {
        // The invariant culture keeps the decimal point on any machine: volume 0.5 gives "sound
        // click 0.5", the default 1 gives "sound click 1".
        journal.Add($"sound {clipName} {volume.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }

    public AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f) => throw new InvalidOperationException("not scripted");

    /// <summary>
    /// The options are dropped and the default volume is used, so the entry ends in 1 whatever they
    /// hold.
    /// </summary>
    public AudioSourceWrapper? PlaySound(string clipName, SoundOptions options) => PlaySound(clipName);

    public AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options) => throw new InvalidOperationException("not scripted");

    public void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public void PauseMusic(float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public void StopMusic(float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public void SetMusicVolume(float volume, float crossfadeDuration = 1f) => throw new InvalidOperationException("not scripted");

    public void SetMusicPitch(float progress, bool isGameActive) => throw new InvalidOperationException("not scripted");
}

/// <summary>The real hide counter, with each hide and release written to the journal.</summary>
internal sealed class RecordingBanner(Journal journal) : IAdBannerProvider
{
    /// <summary>
    /// Open to tests so they can read the counter without leaving a journal entry.
    /// </summary>
    public CountingAdBannerProvider Inner { get; } = new();

    public bool IsBannerHidden => Inner.IsBannerHidden;

    public IDisposable HideBanner()
    {
        // Written before the counter changes; the release below keeps the same order, entry first
        // and then the inner handle.
        journal.Add("banner hidden");
        var handle = Inner.HideBanner();
        return new Release(() =>
        {
            journal.Add("banner released");
            handle.Dispose();
        });
    }

    public IDisposable ShowBanner() => Inner.ShowBanner();

    /// <summary>
    /// Has no guard of its own: a second Dispose writes a second "banner released" and reaches the
    /// inner handle again.
    /// </summary>
    private sealed class Release(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}

/// <summary>The real input blocker, with each change of state written to the journal.</summary>
internal sealed class RecordingInteractableUI(Journal journal, IInteractableUI inner) : IInteractableUI
{
    public bool IsInteractable => inner.IsInteractable;

    public Task SetInteractable(bool interactable)
    {
        // Compared before forwarding, while the inner state is still the old one. Setting true
        // when it is already true leaves no entry; going from false to true writes "blocker up".
        if (interactable != inner.IsInteractable)
        {
            journal.Add(interactable ? "blocker up" : "blocker down");
        }

        return inner.SetInteractable(interactable);
    }
}

/// <summary>A connection check that answers from a script: true, false, or a failure.</summary>
internal sealed class ScriptedChecker : IInternetConnectionChecker
{
    /// <summary>
    /// Answers are kept as functions so that a scripted failure is thrown when the check runs, not
    /// when the script is written.
    /// </summary>
    private readonly Queue<Func<bool>> _answers = new();

    public int Checks { get; private set; }

    public bool IsLastInternetStateConnected => false;

    public Action<bool>? InternetStateChanged { get; set; }

    public ScriptedChecker Then(bool answer)
    {
        _answers.Enqueue(() => answer);
        return this;
    }

    public ScriptedChecker ThenFail()
    {
        _answers.Enqueue(() => throw new HttpRequestException("no route to host"));
        return this;
    }

    /// <summary>
    /// Not an async method, so a failure is thrown from the call itself and not through the
    /// returned task. The token is not looked at.
    /// </summary>
    public Task<bool> CheckInternetConnectionAsync(CancellationToken cancellationToken)
    {
        // Counted before the answer is taken, so failed and unscripted checks count too.
        Checks++;
        if (!_answers.TryDequeue(out var answer))
        {
            throw new InvalidOperationException("connection check not scripted");
        }

        return Task.FromResult(answer());
    }
}

/// <summary>Texts by key from a table; a missing key gives the empty text, as the real service does.</summary>
internal sealed class TableTexts(Dictionary<string, string> texts) : IL12
{
    public event Action? OnChangeLanguage;

    public CultureInfo? GetCurrentLanguageCulture => CultureInfo.InvariantCulture;

    public string CurrentLanguageID => "en";

    public string? this[string textId] => texts.GetValueOrDefault(textId, string.Empty);

    /// <summary>
    /// The arguments are ignored: a text with {0} in it comes back with {0} still there.
    /// </summary>
    public string? this[string textId, params object?[] args] => this[textId];

    public string? this[string textId, string languageID] => this[textId];

    public bool TrySetLocalization(string languageID)
    {
        // Raises the event for any id and reports success, while CurrentLanguageID stays "en".
        OnChangeLanguage?.Invoke();
        return true;
    }

    public IReadOnlyList<string> GetAllLanguages() => ["en"];

    public bool CultureExists(string name) => name == "en";
}

/// <summary>A screen route that writes its opening (and the game time of it) to the journal, or fails to open.</summary>
internal sealed class RecordingScreen(Journal journal, Func<double> now, Exception? openFailure = null) : NavigationRoutePresenter
{
    /// <summary>
    /// NaN until the screen opens, so any ordering comparison with it is false before then.
    /// </summary>
    public double OpenedAt { get; private set; } = double.NaN;

    protected override Task AfterInit()
    {
        // Time and entry are recorded before the outcome, so a screen that fails to open still
        // shows in the journal.
        OpenedAt = now();
        journal.Add($"target {Route.Path}");
        return openFailure is null ? Task.CompletedTask : Task.FromException(openFailure);
    }
}
