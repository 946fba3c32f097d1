namespace GameScene.src.Feature.Views;

/// <summary>A value that moves linearly towards its target over a set time, advanced by its view each frame.</summary>
public sealed class FloatAnim(float value = 0f)
{
    private float _speed;

    public float Value { get; private set; } = value;

    public float Target { get; private set; } = value;

    public bool Done => Value == Target;

    /// <summary>Starts moving to <paramref name="target"/>, taking <paramref name="seconds"/> for the whole 0..1 range.</summary>
    public void To(float target, float seconds)
    {
        Target = target;
        if (seconds <= 0f)
        {
            Value = target;
            return;
        }

        _speed = 1f / seconds;
    }

    public void Set(float value)
    {
        Value = value;
        Target = value;
    }

    public void Update(float deltaTime)
    {
        var step = _speed * deltaTime;
        Value = Value < Target ? Math.Min(Target, Value + step) : Math.Max(Target, Value - step);
    }
}
