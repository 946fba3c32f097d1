namespace Platform.Engine;

/// <summary>Default settings; <see cref="Current"/> is the one the running host reads.</summary>
public sealed class EngineSettings : IEngineSettings
{
    public const int DefaultFrameRate = 60;

    private int _targetFrameRate = DefaultFrameRate;

    /// <summary>The settings of the running host (static helpers of the game reach the engine through it).</summary>
    public static IEngineSettings Current { get; set; } = new EngineSettings();

    public event Action<int>? TargetFrameRateChanged;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value == _targetFrameRate)
            {
                return;
            }

            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }
}
