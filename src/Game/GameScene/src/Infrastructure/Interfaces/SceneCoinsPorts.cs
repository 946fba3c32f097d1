using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Enums;
using Platform.Rendering;

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>A coin counter on screen that the coins presenter keeps up to date.</summary>
public interface ICoinPanelView
{
    /// <summary>Where flying coins land: the panel's own rectangle on screen.</summary>
    RectF CoinsDestination => default;

    /// <summary>How coins fly out of this panel.</summary>
    FlyingCoinConfig FlyingCoinConfig => FlyingCoinConfig.Default;

    /// <summary>Whether the panel draws above the popups now.</summary>
    bool CanvasOverridedSorting => false;

    void SetAmount(int amount);

    /// <summary>Whether the panel's buy button reacts.</summary>
    void SetButtonInteractable(bool interactable);

    /// <summary>Shows or hides the "+" that leads to the store.</summary>
    void SetPlusImageEnabled(bool enabled)
    {
    }

    /// <summary>Draws the panel above the popups (a popup pointing at it), or back in its own layer.</summary>
    void SetCanvasOverrideSorting(bool flag)
    {
    }

    /// <summary>Starts or stops the panel's pulse.</summary>
    void SetCoinsAnimation(CoinsAnimationType type)
    {
    }
}

/// <summary>The coin counters of the screens open now (the store owns it).</summary>
public interface ICoinsContainerPresenter : ICoinFlightOrigin
{
    /// <summary>The flight settings of the current panel; none without a panel.</summary>
    FlyingCoinConfig? ICoinFlightOrigin.FlyingCoinConfig => null;

    void AddView(ICoinPanelView view);

    void RemoveView(ICoinPanelView view);

    Task UpdateViewAsync(CancellationToken token);
}
