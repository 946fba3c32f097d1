using System.Numerics;

namespace GameCore.src.Infrastructure.Views;

/// <summary>A layout rectangle of the scene: a column's cube container, a slot anchor, a cube's own rectangle.</summary>
public interface IViewRect
{
    /// <summary>Position relative to the parent's anchor.</summary>
    Vector2 AnchoredPosition { get; set; }

    Vector3 WorldPosition { get; set; }

    Vector3 LocalScale { get; set; }

    /// <summary>Width and height in the parent's units.</summary>
    Vector2 Size { get; }

    IViewRect? Parent { get; }

    /// <summary>Re-parents the rectangle, keeping its world position or its local placement.</summary>
    void SetParent(IViewRect? parent, bool worldPositionStays);

    /// <summary>Destroys the rectangle's object with its children.</summary>
    void Destroy();
}
