/*
 * Constant keys that must match the text tables letter for letter; the optional popup's keys start
 * with "required_update_popup", so go by the constant's name, not the prefix.
 */
namespace Splash.src.Infrastructure.Entities;

/// <summary>Localisation keys of the two update popups.</summary>
public static class UpdatePopupTextKeys
{
    public const string ForceTitle = "force_update_popup/required_update_title";
    public const string ForceDescription = "force_update_popup/description_panel";
    public const string OptionalTitle = "required_update_popup/required_update_title";
    public const string OptionalDescription = "required_update_popup/description_panel";
    public const string UpdateButton = "required_update_popups/update_button";
}
