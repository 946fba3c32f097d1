namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>Places that hold store offers; the value names are the place names of the store's offers.</summary>
#pragma warning disable SA1300 // the value names are the store's place names
public enum OfferPlace
{
    continue_key = 0,
    save_streak = 1,
    add_time = 2,
    not_enough = 3,
    gameplay_widget = 4,
    lobby_widget = 5,
    gameplay_widget_top = 6,
    gameplay_store = 7,
}
#pragma warning restore SA1300
