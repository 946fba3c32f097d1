using Platform.Rendering;

namespace Common.src.Infrastructure.Views;

/// <summary>A piece of drawn art by name: the fill and an optional label an image shows for it.</summary>
public sealed record UiSprite(string Name, Color Fill, string Label = "");
