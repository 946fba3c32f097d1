using GameCore.src.Infrastructure.Views;

namespace GameScene.src.Feature.Views;

/// <summary>A column's hint mark: a tick or a cross above the column that fades in and out.</summary>
public sealed class BarCheckmark : IBarCheckmark
{
    public const float FadeDuration = 0.2f;

    private float _target;

    public float Alpha { get; private set; }

    public bool IsCorrect { get; private set; }

    public void SetCorrect(bool correct)
    {
        IsCorrect = correct;
        _target = 1f;
    }

    public void Unselect(bool animated)
    {
        _target = 0f;
        if (!animated)
        {
            Alpha = 0f;
        }
    }

    public void Update(float deltaTime)
    {
        var step = deltaTime / FadeDuration;
        Alpha = Alpha < _target ? Math.Min(_target, Alpha + step) : Math.Max(_target, Alpha - step);
    }
}
