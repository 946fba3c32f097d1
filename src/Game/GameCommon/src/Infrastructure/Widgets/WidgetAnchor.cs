namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The lobby column a widget sits in.</summary>
#pragma warning disable SA1300 // the value names are the configuration's side texts
public enum WidgetAnchor
{
    left = 0,
    right = 1,
}
#pragma warning restore SA1300
