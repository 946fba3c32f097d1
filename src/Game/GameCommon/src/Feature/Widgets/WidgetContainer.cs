/*
 * Keeps two columns of widget slots and hands out a slot's object for a widget to be placed in,
 * adding slots when a column runs short. Initialize creates the starting slots, and
 * SetReservedHardPositions marks positions that ordinary requests must pass over.
 * GetContainerByType takes the first free unreserved slot, while GetContainerByHardPosition asks
 * for an exact index and falls back to the former when that slot is taken. AddSlot is the one
 * place where slots are created, so list order and vertical order agree.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;
using Platform.Ui;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The lobby's two widget columns; each column stacks its slots from the top in child order.</summary>
public sealed class WidgetContainer : Component, IWidgetContainer, IDisposable
{
    private readonly List<WidgetContainerItem> _leftPositions = [];
    private readonly List<WidgetContainerItem> _rightPositions = [];
    private IReadOnlyList<int> _reservedHardPositionsLeft = [];
    private IReadOnlyList<int> _reservedHardPositionsRight = [];

    public EngineObject LeftContainer { get; set; } = null!;

    public EngineObject RightContainer { get; set; } = null!;

    public EngineObject BaseSpawnRect { get; set; } = null!;

    public Vector2 SlotSize { get; set; } = new(150, 150);

    public float Spacing { get; set; } = 14;

    public IReadOnlyList<WidgetContainerItem> LeftPositions => _leftPositions;

    public IReadOnlyList<WidgetContainerItem> RightPositions => _rightPositions;

    public void Initialize(int leftWidgetsCount, int rightWidgetsCount)
    {
        for (var i = 1; i <= leftWidgetsCount; i++)
        {
            AddSlot(LeftContainer, _leftPositions).SetPosition(i);
        }

        for (var i = 1; i <= rightWidgetsCount; i++)
        {
            AddSlot(RightContainer, _rightPositions).SetPosition(i);
        }
    }

    /// <summary>
    /// Call this before widgets ask for slots: it affects later GetContainerByType calls and moves
    /// nothing already placed.
    /// </summary>
    public void SetReservedHardPositions(IReadOnlyList<int> left, IReadOnlyList<int> right)
    {
        _reservedHardPositionsLeft = left;
        _reservedHardPositionsRight = right;
    }

    public EngineObject GetContainerByType(WidgetAnchor anchor)
    {
        var (column, slots, reserved) = anchor switch
        {
            WidgetAnchor.left => (LeftContainer, _leftPositions, _reservedHardPositionsLeft),
            WidgetAnchor.right => (RightContainer, _rightPositions, _reservedHardPositionsRight),
            _ => (null, null, null),
        };
        if (column is null || slots is null || reserved is null)
        {
            // An anchor that is neither left nor right gets the right column itself, not a slot in
            // it.
            return RightContainer;
        }

        var free = slots.FirstOrDefault(s => s.IsAvailable && !reserved.Contains(s.ReservedPosition));
        if (free is not null)
        {
            return free.GetRectTransform();
        }

        // No free slot is left, so the column grows by one and the caller still gets a slot.
        var count = slots.Count;
        var added = AddSlot(column, slots);
        added.SetPosition(count);
        return added.GetRectTransform();
    }

    public EngineObject GetContainerByHardPosition(WidgetAnchor anchor, int hardPosition)
    {
        var (column, slots) = anchor switch
        {
            WidgetAnchor.left => (LeftContainer, _leftPositions),
            WidgetAnchor.right => (RightContainer, _rightPositions),
            _ => (null, null),
        };
        if (column is null || slots is null)
        {
            // Without a known column the index is ignored: the first available slot on the right
            // wins, then on the left, then the right column itself. Reservations are not checked
            // here.
            return (_rightPositions.FirstOrDefault(s => s.IsAvailable) ?? _leftPositions.FirstOrDefault(s => s.IsAvailable))?.GetRectTransform() ?? RightContainer;
        }

        // The index counts from 0, so the column is filled up to it: with 2 slots and index 4,
        // three are added. The slots in between stay in the column as gaps that later requests can
        // fill.
        while (slots.Count <= hardPosition)
        {
            AddSlot(column, slots);
        }

        return slots[hardPosition].IsAvailable ? slots[hardPosition].GetRectTransform() : GetContainerByType(anchor);
    }

    /// <summary>
    /// Releases the slots but keeps them in their columns, unlike Dispose, which destroys them and
    /// empties the lists.
    /// </summary>
    public void FreeContainers()
    {
        foreach (var slot in _leftPositions.Concat(_rightPositions))
        {
            slot.FreeContainer();
        }
    }

    public void Dispose()
    {
        foreach (var slot in _leftPositions.Concat(_rightPositions))
        {
            slot.Destroy();
        }

        _leftPositions.Clear();
        _rightPositions.Clear();
    }

    private WidgetContainerItem AddSlot(EngineObject column, List<WidgetContainerItem> slots)
    {
        var obj = new EngineObject($"Slot{slots.Count + 1}", column);
        // The offset uses the count before the new slot is added: with the default size and
        // spacing the third slot stands at 2 * (150 + 14) = 328. Later changes to SlotSize or
        // Spacing don't move existing slots.
        obj.Transform.Place(new Vector2(0.5f, 0), SlotSize, new Vector2(0, slots.Count * (SlotSize.Y + Spacing)));
        var slot = obj.AddComponent<WidgetContainerItem>();
        slots.Add(slot);
        return slot;
    }
}
