namespace Platform.Rendering;

/// <summary>Which way a gradient runs from its first colour to its second.</summary>
public enum GradientDirection
{
    /// <summary>First colour at the top, second at the bottom.</summary>
    Vertical,

    /// <summary>First colour at the left, second at the right.</summary>
    Horizontal,
}
