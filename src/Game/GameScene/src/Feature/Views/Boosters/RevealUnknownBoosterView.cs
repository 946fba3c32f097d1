using GameCore.src.Infrastructure.Views;
using Platform.Scene;

namespace GameScene.src.Feature.Views.Boosters;

/// <summary>The reveal booster's button, with the flight settings of the glows it sends to hidden cubes.</summary>
public sealed class RevealUnknownBoosterView : BoosterView
{
    public IRevealUnknownSequenceConfig? revealUnknownSequenceConfig { get; set; }

    public static RevealUnknownBoosterView CreateReveal(EngineObject parent, string name) => Build<RevealUnknownBoosterView>(parent, BoosterKind.RevealUnknown, name);
}
