/*
 * Turns the configured lobby entries into slot counts, reserved slots and a presenter order, then
 * gives each active widget a slot. SetupOrder has to run first, because it stores the container
 * that ReassignWidgetPositions needs and subscribes to the toggles. From then on a toggle, or the
 * offers being initialised, frees the slots and hands them out again in presenter order. Dispose
 * undoes the subscriptions, disposes the presenters and the container, and clears the container so
 * that a later reassign returns at once.
 */
using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Widgets;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// Creates the lobby widgets and lays them out in two columns by the configured side, fixed slot and priority;
/// every show or hide of any widget lays all of them out again, and then the offer buttons.
/// </summary>
public sealed class WidgetPresentersHolder : IWidgetPresentersHolder, IDisposable
{
    private readonly LobbyPrioritiesCollection? _prioritiesCollection;
    private List<BaseWidgetPresenter> _widgetPresenters;
    private IWidgetButtonsOffersPlacePresenter? _widgetButtonsOffersPlacePresenter;
    private List<int> _reservedHardPositionsLeft = [];
    private List<int> _reservedHardPositionsRight = [];
    private string[] _widgetOrderedList = [];
    private IWidgetContainer? _currentContainer;

    public WidgetPresentersHolder(IEnumerable<BaseWidgetPresenter> widgetPresenters, LobbyPrioritiesCollection prioritiesCollection)
    {
        _widgetPresenters = widgetPresenters.ToList();
        _prioritiesCollection = prioritiesCollection;
    }

    public IReadOnlyList<BaseWidgetPresenter> Presenters => _widgetPresenters;

    public IReadOnlyList<string> OrderedKeys => _widgetOrderedList;

    private IReadOnlyList<LobbyPrioritiesItem> Entries => _prioritiesCollection?.Items ?? [];

    /// <summary>The slot count of a side; an empty or missing configuration gives zero slots rather than failing.</summary>
    public static int GetWidgetCountsByAnchor(IReadOnlyList<LobbyPrioritiesItem> entries, WidgetAnchor anchor)
    {
        var side = entries.Where(e => e.side == anchor.ToString()).ToList();
        // The larger of the entry count and the highest fixed position, so that a fixed slot
        // beyond the count still exists: 2 entries with a highest position of 5 give 5 slots. A
        // side without entries takes the highest position of the whole list, or 0.
        return side.Count > 0
            ? Math.Max(side.Count, side.Max(e => e.HardPosition))
            : entries.Select(e => e.HardPosition).DefaultIfEmpty(0).Max();
    }

    /// <summary>
    /// Fixed entries come first, then left before right, then the higher priority. The sort is
    /// stable, so equal entries keep their configured order.
    /// </summary>
    public static string[] GetSortedSettings(IReadOnlyList<LobbyPrioritiesItem> entries) =>
        entries
            .OrderBy(e => e.HardPosition == 0 ? 1 : 0)
            .ThenBy(e => e.side, StringComparer.Ordinal)
            .ThenByDescending(e => e.priority)
            .Select(e => e.featureKey)
            .ToArray();

    /// <summary>
    /// Enum parsing also accepts numeric text, so the IsDefined check is what rejects a number that
    /// belongs to no member. A null side gives false.
    /// </summary>
    public static bool TryReadAnchor(string? side, out WidgetAnchor anchor) =>
        Enum.TryParse(side, ignoreCase: false, out anchor) && Enum.IsDefined(anchor);

    public void SetupOrder(IWidgetContainer container, IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter)
    {
        _currentContainer = container;
        _widgetButtonsOffersPlacePresenter = widgetButtonsOffersPlacePresenter;
        container.Initialize(GetWidgetCountsByAnchor(Entries, WidgetAnchor.left), GetWidgetCountsByAnchor(Entries, WidgetAnchor.right));
        _widgetOrderedList = GetSortedSettings(Entries);
        _reservedHardPositionsLeft = Entries.Where(e => e.HardPosition != 0 && e.side == "left").Select(e => e.HardPosition).ToList();
        _reservedHardPositionsRight = Entries.Where(e => e.HardPosition != 0 && e.side == "right").Select(e => e.HardPosition).ToList();
        container.SetReservedHardPositions(_reservedHardPositionsLeft, _reservedHardPositionsRight);
        // A widget missing from the configuration has index -1, so it sorts ahead of the
        // configured ones and asks for its slot earlier.
        _widgetPresenters = _widgetPresenters.OrderBy(p => Array.IndexOf(_widgetOrderedList, p.WidgetType.ToString())).ToList();
        foreach (var presenter in _widgetPresenters)
        {
            presenter.InitializeParameters(container.BaseSpawnRect);
        }

        // The first layout runs before the subscriptions, so toggles raised while the presenters
        // are being initialised do not start a layout of their own.
        ReassignWidgetPositions();
        widgetButtonsOffersPlacePresenter.OffersInitialized += ReassignWidgetPositions;
        foreach (var presenter in _widgetPresenters)
        {
            presenter.OnWidgetToggled += ReassignWidgetPositions;
        }
    }

    public void ReassignWidgetPositions()
    {
        if (_currentContainer is not { } container)
        {
            return;
        }

        container.FreeContainers();
        foreach (var presenter in _widgetPresenters)
        {
            var entry = Entries.FirstOrDefault(e => e.featureKey == presenter.WidgetType.ToString());
            if (!presenter.IsActive)
            {
                continue;
            }

            // A widget without an entry, or with a side that cannot be read, goes to the right
            // column.
            var anchor = entry is not null && TryReadAnchor(entry.side, out var read) ? read : WidgetAnchor.right;
            // Configured positions count from 1, with 0 meaning no fixed slot, while the container
            // takes an index from 0: position 3 asks for index 2.
            var area = entry is { HardPosition: not 0 }
                ? container.GetContainerByHardPosition(anchor, entry.HardPosition - 1)
                : container.GetContainerByType(anchor);
            presenter.ReassignContainer(area);
        }

        _widgetButtonsOffersPlacePresenter?.UpdatePosition(container);
    }

    public void Dispose()
    {
        if (_widgetButtonsOffersPlacePresenter is not null)
        {
            _widgetButtonsOffersPlacePresenter.OffersInitialized -= ReassignWidgetPositions;
        }

        foreach (var presenter in _widgetPresenters)
        {
            // Removing a handler that was not added does nothing, so this also works when
            // SetupOrder never ran.
            presenter.OnWidgetToggled -= ReassignWidgetPositions;
            presenter.Dispose();
        }

        _currentContainer?.Dispose();
        _currentContainer = null;
    }
}
