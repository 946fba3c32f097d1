using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The layer above every column: cubes that are lifted or flying draw here, at their live place, instead of inside
/// their column. It is no canvas of its own but the level's last drawn child, so it stays in the level's place among
/// the popup layers: whatever opens over the level (its popups, the top layer) covers a lifted cube as well.
/// </summary>
public sealed class FlyingCubesLayer : Component
{
    private readonly List<CubeView> _cubes = [];
    private readonly List<(Component Owner, Action<UiPainter, float> Paint)> _effects = [];

    public int Count => _cubes.Count;

    public static FlyingCubesLayer Create(EngineObject parent)
    {
        var obj = new EngineObject("[Flying cubes]", parent);
        obj.Transform.Stretch();
        var layer = obj.AddComponent<FlyingCubesLayer>();
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = layer.Paint });
        return layer;
    }

    public void Add(CubeView cube)
    {
        if (!_cubes.Contains(cube))
        {
            _cubes.Add(cube);
        }
    }

    public void Remove(CubeView cube) => _cubes.Remove(cube);

    /// <summary>Draws an effect above the columns (a curtain's glow) for as long as its owner lives or until removed.</summary>
    public void AddEffect(Component owner, Action<UiPainter, float> paint) => _effects.Add((owner, paint));

    public void RemoveEffect(Action<UiPainter, float> paint) => _effects.RemoveAll(e => e.Paint == paint);

    public int EffectCount => _effects.Count;

    private void Paint(UiPainter painter, RectF rect, float alpha)
    {
        _cubes.RemoveAll(c => !c.IsAlive);
        _effects.RemoveAll(e => !e.Owner.IsAlive);
        foreach (var cube in _cubes)
        {
            if (cube.GameObject.ActiveInHierarchy)
            {
                cube.PaintTrail(painter, alpha);
                cube.Paint(painter, cube.Transform.WorldRect, alpha);
            }
        }

        foreach (var (owner, paint) in _effects.ToArray())
        {
            if (owner.GameObject.ActiveInHierarchy)
            {
                paint(painter, alpha);
            }
        }
    }
}
