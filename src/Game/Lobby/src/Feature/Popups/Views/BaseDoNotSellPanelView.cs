/*
 * Holds the widgets and the shared behaviour that the Android and iOS do-not-sell panels inherit.
 * The template fills the properties, a subclass's SetLocalization passes its data to
 * SetPanelTexts, and the two toggle methods choose between the switch row and the fixed label.
 * Changes travel from DoNotSellBtn through RaiseChanged to OnDoNotSellFlagChanged, but only while
 * the component is enabled.
 */
using Lobby.src.Infrastructure.Popups;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>A do-not-sell panel: the switch group (on = do not sell) or, where the choice cannot change, a fixed label.</summary>
public abstract class BaseDoNotSellPanelView : Component
{
    public event Action<bool>? OnDoNotSellFlagChanged;

    public Text? PopupTitleText { get; set; }

    public Text? PrivacyTitleText { get; set; }

    public Text? PrivacyDescriptionText { get; set; }

    public Text? PersonalizedAdsTitleText { get; set; }

    public Text? PersonalizedAdsDescriptionText { get; set; }

    public Text? DoNotSellOptionDescriptionText { get; set; }

    public Text? DoNotSellOptionLabelText { get; set; }

    public Text? DoNotSellStaticLabelText { get; set; }

    public Text? ManageSettingsTitleText { get; set; }

    public Text? ManageSettingsDescriptionPart1Text { get; set; }

    public Text? ManageSettingsDescriptionPart2Text { get; set; }

    public Text? ManageSettingsDescriptionPart3Text { get; set; }

    /// <summary>
    /// Must be assigned before OnEnable runs, since the subscription is made there; a switch
    /// assigned later stays unheard until the next enable.
    /// </summary>
    public SwitchToggle? DoNotSellBtn { get; set; }

    public EngineObject? DoNotSellTogglePanel { get; set; }

    public EngineObject? DoNotSellStaticPanel { get; set; }

    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>Shows the switch set to the flag; setting it raises no change.</summary>
    public void EnableDoNotSellFlagToggle(bool doNotSellFlag)
    {
        // The value is written silently because a notifying write would reach listeners as if the
        // player had changed the choice.
        DoNotSellBtn?.SetIsOnWithoutNotify(doNotSellFlag);
        DoNotSellTogglePanel?.SetActive(true);
        DoNotSellStaticPanel?.SetActive(false);
    }

    /// <summary>
    /// Leaves the switch's value as it was; the label stays until EnableDoNotSellFlagToggle swaps
    /// the rows back.
    /// </summary>
    public void DisableDoNotSellFlagToggle()
    {
        DoNotSellTogglePanel?.SetActive(false);
        DoNotSellStaticPanel?.SetActive(true);
    }

    /// <summary>Writes the texts both panels share.</summary>
    protected void SetPanelTexts<TTexts>(TTexts data)
        where TTexts : IDoNotSellPanelTexts
    {
        // The template gives both platform panels the same title Text, so the panel localised last
        // decides what it shows.
        PanelTexts.Set(PopupTitleText, data.PopupTitle);
        PanelTexts.Set(PrivacyTitleText, data.PrivacyTitle);
        PanelTexts.Set(PrivacyDescriptionText, data.PrivacyDescription);
        PanelTexts.Set(PersonalizedAdsTitleText, data.PersonalizedAdsTitle);
        PanelTexts.Set(PersonalizedAdsDescriptionText, data.PersonalizedAdsDescription);
        PanelTexts.Set(DoNotSellOptionDescriptionText, data.DoNotSellOptionDescription);
        PanelTexts.Set(DoNotSellOptionLabelText, data.DoNotSellOptionLabel);
        PanelTexts.Set(DoNotSellStaticLabelText, data.DoNotSellStaticLabel);
        PanelTexts.Set(ManageSettingsTitleText, data.ManageSettingsTitle);
        PanelTexts.Set(ManageSettingsDescriptionPart1Text, data.ManageSettingsDescriptionPart1);
        PanelTexts.Set(ManageSettingsDescriptionPart2Text, data.ManageSettingsDescriptionPart2);
        PanelTexts.Set(ManageSettingsDescriptionPart3Text, data.ManageSettingsDescriptionPart3);
    }

    protected override void OnEnable()
    {
        if (DoNotSellBtn is not null)
        {
            DoNotSellBtn.OnValueChanged += RaiseChanged;
        }
    }

    /// <summary>
    /// Mirrors OnEnable, so repeated hiding and showing leaves one subscription rather than adding
    /// one each time.
    /// </summary>
    protected override void OnDisable()
    {
        if (DoNotSellBtn is not null)
        {
            DoNotSellBtn.OnValueChanged -= RaiseChanged;
        }
    }

    private void RaiseChanged(bool value) => OnDoNotSellFlagChanged?.Invoke(value);
}
