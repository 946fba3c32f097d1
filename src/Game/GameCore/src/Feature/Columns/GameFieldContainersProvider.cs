using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;

namespace GameCore.src.Feature.Columns;

/// <summary>
/// The columns of the current level with their views; links them to every column-dependent service. It serves every
/// level of the run, so each level's clean-up lets go of that level's dependents and columns (<see cref="Release"/>).
/// </summary>
public sealed class GameFieldContainersProvider(ITriggerColumnsController triggerColumns)
{
    private IContainersDependent[] _dependents = [];

    public IReadOnlyDictionary<IContainer, IBarView> ContainersPair { get; private set; } = new Dictionary<IContainer, IBarView>();

    public IReadOnlyList<IContainer> TriggerColumns => triggerColumns.TriggerColumns;

    /// <summary>Board columns in the builder's order.</summary>
    public IReadOnlyList<IContainer> Containers { get; private set; } = [];

    public void Initialize(IContainersDependent[] dependents) => _dependents = dependents;

    /// <summary>The level has ended: its dependents and columns are let go, so nothing of it outlives it here.</summary>
    public void Release()
    {
        _dependents = [];
        ContainersPair = new Dictionary<IContainer, IBarView>();
        Containers = [];
    }

    public void UpdateContainers(IReadOnlyDictionary<IContainer, IBarView> containersPair)
    {
        ContainersPair = containersPair;
        var containers = containersPair.Keys.ToArray();
        Containers = containers;
        foreach (var dependent in _dependents)
        {
            dependent.LinkContainers(containers);
        }
    }

    public bool TryGetContainer(int id, out IContainer? container, bool includeTriggerColumns)
    {
        container = Containers.FirstOrDefault(c => c.Id == id);
        if (container is null && includeTriggerColumns)
        {
            container = TriggerColumns.FirstOrDefault(c => c.Id == id);
        }

        if (container is null)
        {
            Log.Info(string.Format("Container with id {0} not found", id));
            return false;
        }

        return true;
    }

    public bool TryGetContainerByView(IBarView barView, out IContainer? container, bool includeTriggerColumns)
    {
        container = null;
        foreach (var pair in ContainersPair)
        {
            if (ReferenceEquals(pair.Value, barView))
            {
                container = pair.Key;
                break;
            }
        }

        if (container is null && includeTriggerColumns)
        {
            container = TriggerColumns.FirstOrDefault(c => ReferenceEquals(c.View, barView));
        }

        if (container is null)
        {
            Log.Info(string.Format("Container with view {0} not found", barView));
            return false;
        }

        return true;
    }
}
