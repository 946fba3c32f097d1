namespace Platform.Engine;

/// <summary>The host's engine settings; it follows changes of the target frame rate.</summary>
public sealed class EngineSettings : IEngineSettings
{
    public const int DefaultFrameRate = 60;

    private int _targetFrameRate = DefaultFrameRate;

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
