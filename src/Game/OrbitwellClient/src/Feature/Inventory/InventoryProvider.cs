/*
 * Keeps the injected inventories and a reference to the current one, which is null until
 * SetCurrentInventory finds a match. Switching raises CurrentInventoryChanged, while the async
 * getters poll the same field through the frame loop until it meets their condition.
 */
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>Holds every bound inventory and says which one is current; switching it moves the whole game.</summary>
public sealed class InventoryProvider : IInventoryProvider
{
    private readonly List<IInventory> _inventories;
    private readonly IFrameLoop _frameLoop;
    private IInventory? _currentInventory;

    public InventoryProvider(IEnumerable<IInventory> inventories, IFrameLoop frameLoop)
    {
        _inventories = inventories.ToList();
        _frameLoop = frameLoop;
        OrbitwellLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Injected inventories: {0}", _inventories.Count));
    }

    public event Action? CurrentInventoryChanged;

    public IInventory? CurrentInventory
    {
        get => _currentInventory;
        private set
        {
            // Stored before the event, so handlers already read the new inventory; the event also
            // fires when the value is null or unchanged.
            _currentInventory = value;
            CurrentInventoryChanged?.Invoke();
        }
    }

    public void SetCurrentInventory(InventoryType inventory)
    {
        var name = inventory switch
        {
            InventoryType.Orbitwell => OrbitwellInventory.Name,
            InventoryType.PlayFab => "PlayFabInventory",
            _ => null,
        };

        // An unknown type keeps the current inventory and raises no event.
        if (name is null)
        {
            return;
        }

        // A known type with no matching inventory sets the current one to null, and the event
        // still fires.
        CurrentInventory = _inventories.FirstOrDefault(i => string.Equals(i.InventoryName, name, StringComparison.Ordinal));
    }

    public Task<IInventory?> GetCurrentInventoryAsync(CancellationToken token) => WaitFor(() => _currentInventory is not null, token);

    public Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token) =>
        WaitFor(() => _currentInventory is { IsInitialized: true }, token);

    /// <summary>
    /// Conditions read the field afresh at each check, so a switch during the wait is followed.
    /// </summary>
    private async Task<IInventory?> WaitFor(Func<bool> condition, CancellationToken token)
    {
        try
        {
            await _frameLoop.WaitUntil(condition, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // a cancelled wait answers with what is current at that moment, as callers expect
            return _currentInventory;
        }

        return _currentInventory;
    }
}
