namespace NavigationModule.src.Infrastructure;

/// <summary>Options of one navigation call.</summary>
public sealed class NavigationOptions
{
    /// <summary>The shared options used whenever a call passes none.</summary>
    public static readonly NavigationOptions Default = new();

    /// <summary>Values for the presenter, by the keys of <c>NavigationParams</c>; a copy reaches the presenter.</summary>
    public Dictionary<string, object?>? Parameters { get; set; }

    /// <summary>After the route closes, unused assets are unloaded and a garbage collection runs.</summary>
    public bool ReleaseMemory { get; set; } = true;

    public PopupLayer PopupLayer { get; set; } = PopupLayer.Normal;

    /// <summary>The route survives the close-all that precedes the opening of a scene route.</summary>
    public bool DontDestroyOnSceneLoad { get; set; }
}
