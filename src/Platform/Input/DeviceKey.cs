namespace Platform.Input;

/// <summary>The device keys the game reacts to.</summary>
public enum DeviceKey
{
    /// <summary>The back key (Escape on the desktop).</summary>
    Back,

    /// <summary>The confirm key (Return on the desktop).</summary>
    Confirm,

    /// <summary>The developer panel key (F12 on the desktop); only development builds react to it.</summary>
    DebugPanel,
}
