using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The honey of a non-movable column: each cube carries a honey piece whose variant shows its place in the stack
/// (0 a lone cap on a column with room, 1 to 3 the repeating body, 4 the top of a full column). The variant rules
/// of the pieces live here; the cube draws the piece it was last given.
/// </summary>
public sealed class NonMovableView(BarView owner) : INonMovableView
{
    public const int TopVariant = 4;

    private readonly HashSet<CubeView> _cubes = [];

    public async Task PlayVariantAnimationAsync(ICube cube, int variant, bool force, CancellationToken token = default)
    {
        if (cube.View is not CubeView view)
        {
            return;
        }

        _cubes.Add(view);
        var stored = Math.Clamp(variant, 0, TopVariant);
        view.HoneyStoredVariant = stored;
        if (!force && stored == TopVariant)
        {
            return;
        }

        view.ShowHoney(stored, INonMovableView.Variants[stored]);
        await owner.WaitUntil(() => !view.IsHoneyAnimating, token);
    }

    public void PlayUndo(ICube cube, bool stay, CancellationToken token)
    {
        if (cube.View is not CubeView view)
        {
            return;
        }

        var variant = view.HoneyStoredVariant;
        if (view.IsCurrentVariantTop)
        {
            view.HoneyStoredVariant = null;
            return;
        }

        view.HoneyStoredVariant = null;
        if (variant is { } v)
        {
            if (stay)
            {
                // the cubes above it leave: it is the top of a column with room again and takes back the cap
                view.ShowHoney(0, INonMovableView.Variants[v] + "-undo");
            }
            else
            {
                view.ShowHoney(null, v >= 1 ? "none" : "piece-0-undo");
            }
        }
        else if (!stay)
        {
            view.ShowHoney(null, "none");
        }
    }

    public void Clear()
    {
        foreach (var view in _cubes)
        {
            view.HoneyStoredVariant = null;
            view.ShowHoney(null, "none");
        }

        _cubes.Clear();
    }
}
