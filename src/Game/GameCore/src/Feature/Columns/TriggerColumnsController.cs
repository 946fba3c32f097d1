using System.Numerics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.Columns;

/// <summary>The level's trigger columns, parked under a root of the game scene while not shown.</summary>
public sealed class TriggerColumnsController : ITriggerColumnsController, IDisposable
{
    private readonly Dictionary<int, IContainer> _byId = [];
    private readonly List<IContainer> _triggerColumns = [];
    private IViewRect? _root;

    public IReadOnlyList<IContainer> TriggerColumns => _triggerColumns;

    public void Initialize(IViewRect triggerColumnsRoot)
    {
        _root = triggerColumnsRoot;
        _triggerColumns.Clear();
        _byId.Clear();
    }

    public List<IContainer> GetTriggerColumns(int[] triggerIds) =>
        triggerIds.Select(id => _byId.TryGetValue(id, out var c) ? c : throw new KeyNotFoundException($"Trigger column {id} was never added.")).ToList();

    public void AddTriggerColumn(int id, IContainer container)
    {
        _triggerColumns.Add(container);
        _byId.Add(id, container);
        ReturnToTriggerColumnsRoot(id);
    }

    public void SetParent(IViewRect parent, int triggerId)
    {
        var rect = _byId[triggerId].View.Rect;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
    }

    public void ReturnToTriggerColumnsRoot(int triggerId)
    {
        var container = _byId[triggerId];
        if (_root is not null)
        {
            // placed locally, not by its world position: keeping that would refit the column's size to the scale of
            // the refresh column it leaves, and each visit would shrink it
            SetParent(_root, triggerId);
        }

        container.PlayAnimationAsync(BarAnimationType.ForceIdle).Forget();
    }

    public void Dispose()
    {
        _byId.Clear();
        _triggerColumns.Clear();
    }
}
