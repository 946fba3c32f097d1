/*
 * Writes a string into a label, doing nothing when the label is null.
 */
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

internal static class PanelTexts
{
    public static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
