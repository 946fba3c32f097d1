using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Ui;
using Splash.src.Infrastructure.Entities;

namespace Splash.src.Feature.Presenters;

/// <summary>The update popups' texts: all three from the language file when its description and button exist, else the view's own.</summary>
public static class UpdatePopupTexts
{
    public static void Apply(IL12 il12, string titleKey, string descriptionKey, Text? title, Text? description, Text? button)
    {
        var titleText = il12[titleKey];
        var descriptionText = il12[descriptionKey];
        var buttonText = il12[UpdatePopupTextKeys.UpdateButton];
        if (string.IsNullOrEmpty(descriptionText) || string.IsNullOrEmpty(buttonText))
        {
            return;
        }

        if (title is not null)
        {
            title.Value = titleText ?? string.Empty;
        }

        if (description is not null)
        {
            description.Value = descriptionText;
        }

        if (button is not null)
        {
            button.Value = buttonText;
        }
    }
}
