using Platform.Audio;
using Platform.Engine;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// The platform services a host hands to the game at start. The window's devices (input, drawing, sound and the
/// clipboard) may come after the rest, once the window is open: a read of one before then waits for them.
/// </summary>
public sealed class HostServices
{
    private readonly Action _requestQuit;
    private readonly TaskCompletionSource<Devices> _attaching = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Devices? _devices;

    internal HostServices(
        HostOptions options,
        IFrameLoop loop,
        IAppDataFolder dataFolder,
        IAtomicFileWriter fileWriter,
        IPreferences preferences,
        IAppLifecycle lifecycle,
        IEngineSettings settings,
        Action requestQuit)
    {
        Options = options;
        Loop = loop;
        DataFolder = dataFolder;
        FileWriter = fileWriter;
        Preferences = preferences;
        Lifecycle = lifecycle;
        Settings = settings;
        _requestQuit = requestQuit;
    }

    public HostOptions Options { get; }

    public IFrameLoop Loop { get; }

    public IClock Clock => Loop.Clock;

    public IInput Input => Attached.Input;

    public IRenderer Renderer => Attached.Renderer;

    public IAudioDevice Audio => Attached.Audio;

    internal bool HasDevices => Volatile.Read(ref _devices) is not null;

    public IAppDataFolder DataFolder { get; }

    public IAtomicFileWriter FileWriter { get; }

    public IPreferences Preferences { get; }

    public IAppLifecycle Lifecycle { get; }

    public IEngineSettings Settings { get; }

    /// <summary>The window's system clipboard, or one in memory where the host has no window.</summary>
    public ISystemClipboard Clipboard => Attached.Clipboard;

    private Devices Attached => Volatile.Read(ref _devices) ?? _attaching.Task.GetAwaiter().GetResult();

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => _requestQuit();

    internal void AttachDevices(IInput input, IRenderer renderer, IAudioDevice audio, ISystemClipboard clipboard)
    {
        var devices = new Devices(input, renderer, audio, clipboard);
        if (Interlocked.CompareExchange(ref _devices, devices, null) is not null)
        {
            throw new InvalidOperationException("The host's devices are attached once.");
        }

        _attaching.SetResult(devices);
    }

    /// <summary>No devices will come (the window did not open): a read waiting for them fails instead.</summary>
    internal void GiveUpDevices(Exception reason) => _attaching.TrySetException(reason);

    private sealed record Devices(IInput Input, IRenderer Renderer, IAudioDevice Audio, ISystemClipboard Clipboard);
}
