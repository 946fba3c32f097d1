using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>Small helpers for the code-built location templates (layout units, y downwards, bottom-anchored placement).</summary>
public static class ViewObjects
{
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public static EngineObject Child(EngineObject parent, string name) => new(name, parent);

    /// <summary>A child whose bottom centre sits at (x, -y) above the parent's bottom centre.</summary>
    public static EngineObject Placed(EngineObject parent, string name, Vector2 size, float x, float y)
    {
        var obj = Child(parent, name);
        obj.Transform.Place(BottomCentre, size, new Vector2(x, -y));
        return obj;
    }

    public static EngineObject Stretched(EngineObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.Transform.Stretch();
        return obj;
    }
}
