namespace NavigationModule.src.Infrastructure;

/// <summary>The popup canvas a view goes on; the number also multiplies the canvas sort order, so Top draws above Normal.</summary>
public enum PopupLayer
{
    Normal = 1,
    Top = 2,
}
