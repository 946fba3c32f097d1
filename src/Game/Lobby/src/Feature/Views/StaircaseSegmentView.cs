using Platform.Scene;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>A segment of the staircase: its side, its stairs from the bottom up and the containers for a figure and decorations.</summary>
public sealed class StaircaseSegmentView : Component
{
    public Side Side { get; private set; }

    public StaircaseView[] Ladders { get; private set; } = [];

    public EngineObject FigureItemContainer { get; private set; } = null!;

    public EngineObject DecorationContainer { get; private set; } = null!;

    /// <summary>The confetti template handed to a figure; the code-built confetti needs none.</summary>
    public object? ConfettiEffectPrefab => null;

    public bool ObjectActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void Attach(Side side, StaircaseView[] ladders, EngineObject figureContainer, EngineObject decorationContainer)
    {
        Side = side;
        Ladders = ladders;
        FigureItemContainer = figureContainer;
        DecorationContainer = decorationContainer;
    }
}
