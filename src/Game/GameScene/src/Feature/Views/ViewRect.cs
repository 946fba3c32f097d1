using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// A scene object's rectangle as the board sees it. The board works in y-up world units (a higher column has a
/// larger y), the UI tree in y-down screen units; this is the one place that turns one into the other.
/// </summary>
public sealed class ViewRect : IViewRect
{
    public ViewRect(EngineObject target) => Target = target;

    public EngineObject Target { get; }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Target.Transform.AnchoredPosition;
            return new Vector2(p.X, -p.Y);
        }

        set => Target.Transform.AnchoredPosition = new Vector2(value.X, -value.Y);
    }

    public Vector3 WorldPosition
    {
        get => ToWorld(Target.Transform.WorldPivot);
        set => Target.Transform.SetWorldPivot(ToScreen(value));
    }

    public Vector3 LocalScale
    {
        get => new(Target.Transform.LocalScale, 1f);
        set => Target.Transform.LocalScale = new Vector2(value.X, value.Y);
    }

    public Vector2 Size
    {
        get
        {
            var rect = Target.Transform.WorldRect;
            var parentScale = Target.Transform.Parent?.WorldScale ?? Vector2.One;
            return new Vector2(
                parentScale.X == 0 ? 0 : rect.Width / parentScale.X,
                parentScale.Y == 0 ? 0 : rect.Height / parentScale.Y);
        }
    }

    public IViewRect? Parent => Target.Parent is { } parent ? new ViewRect(parent) : null;

    public static Vector3 ToWorld(Vector2 screen) => new(screen.X, -screen.Y, 0f);

    public static Vector2 ToScreen(Vector3 world) => new(world.X, -world.Y);

    public void SetParent(IViewRect? parent, bool worldPositionStays)
    {
        var target = parent is ViewRect rect ? rect.Target : null;
        Target.SetParent(target, worldPositionStays);
    }

    public void Destroy() => EngineObject.Destroy(Target);

    public override bool Equals(object? obj) => obj is ViewRect other && ReferenceEquals(other.Target, Target);

    public override int GetHashCode() => Target.GetHashCode();
}
