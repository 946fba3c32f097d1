using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// While enabled, everything an object and its children draw is drawn over the screen's still picture, between
/// <see cref="Rendering.IRenderer.BeginMoving"/> and <see cref="Rendering.IRenderer.EndMoving"/>, their own still
/// layers included. For an object that animates under its own still parts (a column's tint blending in under its
/// cubes): a moving call under still ones makes the picture's renderer draw that place again call by call every
/// frame, which costs far more than drawing the whole object over the picture.
/// </summary>
public sealed class MovingLayer : Component
{
}
