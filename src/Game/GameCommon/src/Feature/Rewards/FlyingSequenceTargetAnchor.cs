using System.Numerics;
using Platform.Scene;

namespace GameCommon.src.Feature.Rewards;

/// <summary>A named place on screen that a flying sequence can aim at.</summary>
public sealed class FlyingSequenceTargetAnchor : Component
{
    public string Id { get; set; } = string.Empty;

    /// <summary>The world position of the anchor's rect.</summary>
    public Vector2 Position => Transform.WorldPivot;
}
