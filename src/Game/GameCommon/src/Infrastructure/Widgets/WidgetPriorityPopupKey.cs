namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The end-of-level popups that show feature widgets.</summary>
public enum WidgetPriorityPopupKey
{
    WellDone = 0,
    RestartDialog = 1,
    TimeOut = 2,
    PreFail = 3,
}
