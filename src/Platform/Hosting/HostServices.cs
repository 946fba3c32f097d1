using Platform.Audio;
using Platform.Engine;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>The platform services a host hands to the game at start.</summary>
public sealed class HostServices
{
    private readonly Action _requestQuit;

    internal HostServices(
        HostOptions options,
        IFrameLoop loop,
        IInput input,
        IRenderer renderer,
        IAudioDevice audio,
        IAppDataFolder dataFolder,
        IAtomicFileWriter fileWriter,
        IPreferences preferences,
        IAppLifecycle lifecycle,
        IEngineSettings settings,
        ISystemClipboard clipboard,
        Action requestQuit)
    {
        Options = options;
        Loop = loop;
        Input = input;
        Renderer = renderer;
        Audio = audio;
        DataFolder = dataFolder;
        FileWriter = fileWriter;
        Preferences = preferences;
        Lifecycle = lifecycle;
        Settings = settings;
        Clipboard = clipboard;
        _requestQuit = requestQuit;
    }

    public HostOptions Options { get; }

    public IFrameLoop Loop { get; }

    public IClock Clock => Loop.Clock;

    public IInput Input { get; }

    public IRenderer Renderer { get; }

    public IAudioDevice Audio { get; }

    public IAppDataFolder DataFolder { get; }

    public IAtomicFileWriter FileWriter { get; }

    public IPreferences Preferences { get; }

    public IAppLifecycle Lifecycle { get; }

    public IEngineSettings Settings { get; }

    /// <summary>The window's system clipboard, or one in memory where the host has no window.</summary>
    public ISystemClipboard Clipboard { get; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => _requestQuit();
}
