/*
 * Keeps the player's unsaved choice of purposes in one set and draws the switches from it. Button
 * taps change that set, swap the two pages or raise an event; the view never closes itself, which
 * is left to the subscriber. The buttons, pages, texts and switches are assigned from outside, and
 * the buttons must be in place before Start, because listeners are attached only there. OnDestroy
 * detaches them again.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Ui;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent screen: a first page with Accept all, Deny all, Settings and a close button, and a settings page
/// with one switch per purpose and a button that saves the choice.
/// </summary>
public sealed class ConsentPopupView : BaseView
{
    /// <summary>The name of the knob inside a purpose's switch.</summary>
    public const string KnobName = "Knob";

    /// <summary>
    /// May also hold purposes that have no switch; these are not drawn but are still handed over on
    /// saving.
    /// </summary>
    private readonly HashSet<int> _chosen = [];

    public event Action? OnAcceptAll;

    public event Action? OnDenyAll;

    public event Action? OnClosed;

    public event Action<IReadOnlySet<int>>? OnSaveChoices;

    public Button? AcceptAllButton { get; set; }

    public Button? DenyAllButton { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? SaveButton { get; set; }

    public Button? BackButton { get; set; }

    public Platform.Scene.EngineObject? FirstPage { get; set; }

    public Platform.Scene.EngineObject? SettingsPage { get; set; }

    /// <summary>The settings page's switches by purpose number, each with its mark.</summary>
    public Dictionary<int, (Button Switch, Image Mark)> PurposeSwitches { get; } = [];

    public Text? TitleText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? AcceptAllText { get; set; }

    public Text? DenyAllText { get; set; }

    public Text? SettingsText { get; set; }

    public Text? SettingsTitleText { get; set; }

    public Text? SaveText { get; set; }

    /// <summary>The settings page's purpose names by purpose number.</summary>
    public Dictionary<int, Text> PurposeLabels { get; } = [];

    /// <summary>
    /// Also false when there is no settings page, since a null ActiveSelf is not equal to true.
    /// </summary>
    public bool IsSettingsShown => SettingsPage?.ActiveSelf == true;

    /// <summary>
    /// The live set, not a copy: it changes with later toggles.
    /// </summary>
    public IReadOnlySet<int> Chosen => _chosen;

    /// <summary>Writes the screen's texts in one language.</summary>
    public void ApplyTexts(ConsentTexts texts)
    {
        foreach (var (text, value) in new[]
        {
            (TitleText, texts.Title), (DescriptionText, texts.Description), (AcceptAllText, texts.AcceptAll),
            (DenyAllText, texts.DenyAll), (SettingsText, texts.Settings), (SettingsTitleText, texts.SettingsTitle),
            (SaveText, texts.SaveChoices),
        })
        {
            // Texts that were not assigned are skipped, so a layout may leave some out.
            text?.Value = value;
        }

        foreach (var (id, label) in PurposeLabels)
        {
            label.Value = $"{id}. {texts.PurposeName(id)}";
        }
    }

    public void ShowSettings(bool shown)
    {
        FirstPage?.SetActive(!shown);
        SettingsPage?.SetActive(shown);
    }

    /// <summary>Sets every switch: on for the purposes given, off for the others.</summary>
    public void ShowChosen(IEnumerable<int> purposes)
    {
        // Emptied first so that earlier choices do not linger. The purposes passed in must not be
        // this view's own Chosen, which would be empty by the time it is read.
        _chosen.Clear();
        _chosen.UnionWith(purposes);
        Refresh();
    }

    public void Toggle(int purpose)
    {
        // Remove reports whether the purpose was there, so one call both tests and switches off.
        // With {1, 7}, Toggle(7) leaves {1}; a second Toggle(7) adds it back.
        if (!_chosen.Remove(purpose))
        {
            _chosen.Add(purpose);
        }

        Refresh();
    }

    protected override void Start()
    {
        AcceptAllButton?.AddListener(AcceptAll);
        DenyAllButton?.AddListener(DenyAll);
        SettingsButton?.AddListener(OpenSettings);
        CloseButton?.AddListener(Close);
        SaveButton?.AddListener(Save);
        BackButton?.AddListener(Back);
        foreach (var (purpose, (button, _)) in PurposeSwitches)
        {
            // Each lambda captures its own purpose, and no reference to it is kept for removing it
            // later.
            button.AddListener(() => Toggle(purpose));
        }

        ShowSettings(false);
        // Draws from the set as it stands, so choices given through ShowChosen before Start are
        // kept.
        Refresh();
    }

    protected override void OnDestroy()
    {
        AcceptAllButton?.RemoveListener(AcceptAll);
        DenyAllButton?.RemoveListener(DenyAll);
        SettingsButton?.RemoveListener(OpenSettings);
        CloseButton?.RemoveListener(Close);
        SaveButton?.RemoveListener(Save);
        BackButton?.RemoveListener(Back);
        foreach (var (button, _) in PurposeSwitches.Values)
        {
            // The lambdas from Start cannot be named here, so the switch's listeners are all
            // removed together.
            button.RemoveAllListeners();
        }

        base.OnDestroy();
    }

    private void Refresh()
    {
        foreach (var (purpose, (_, mark)) in PurposeSwitches)
        {
            var on = _chosen.Contains(purpose);
            mark.Color = on ? UiKit.Green : UiKit.Grey;
            if (mark.GameObject.FindChild(KnobName) is { } knob)
            {
                // The two states mirror each other: on passes 1 with offset -3, off passes 0 with
                // offset 3. The knob's current size is passed back unchanged. A mark without a
                // knob only changes colour.
                knob.Transform.Place(new Vector2(on ? 1 : 0, 0.5f), knob.Transform.SizeDelta, new Vector2(on ? -3 : 3, 0));
            }
        }
    }

    private void AcceptAll() => OnAcceptAll?.Invoke();

    private void DenyAll() => OnDenyAll?.Invoke();

    private void Close() => OnClosed?.Invoke();

    private void OpenSettings() => ShowSettings(true);

    private void Back() => ShowSettings(false);

    /// <summary>
    /// Hands over a copy, so toggles made afterwards cannot alter an answer already given.
    /// </summary>
    private void Save() => OnSaveChoices?.Invoke(new HashSet<int>(_chosen));
}
