/*
 * Fills the language list, follows taps on it and reports the user's choices through events; it
 * changes no language itself. SpawnLanguages creates the items, remembers the language in use and
 * starts a scroll to it. A tap raises OnChangeLanguage at once, as a preview, while the select
 * button raises OnSelectLanguage to confirm. Closing instead raises OnChangeLanguage again with
 * the remembered language, then OnCLose.
 */
using Common.src.Infrastructure.Views;
using Lobby.src.Infrastructure.Popups;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The language popup's view: the scrolling list of languages, the select button and the close button.</summary>
public sealed class LanguagePopupView : BaseView
{
    private readonly List<LanguageItemView> cacheLanguageItems = [];
    /// <summary>
    /// Set by SpawnLanguages and left alone by later taps, so it still names the language to go
    /// back to on close.
    /// </summary>
    private string? startLanguage;

    public event Action? OnCLose;

    public event Action<string>? OnChangeLanguage;

    public event Action? OnSelectLanguage;

    public Button? CloseBtn { get; set; }

    public Button? SelectButton { get; set; }

    public ScrollArea? ScrollRect { get; set; }

    public Text? TextSelectLanguage { get; set; }

    public Text? TextSelectBtn { get; set; }

    /// <summary>Makes one list item under the given parent (the code-built item template).</summary>
    public Func<EngineObject, LanguageItemView>? ItemTemplate { get; set; }

    public EngineObject? ContainerSpawn { get; set; }

    public float ItemHeight { get; set; } = 84;

    public float ItemSpacing { get; set; } = 10;

    public IReadOnlyList<LanguageItemView> Items => cacheLanguageItems;

    public string? StartLanguage => startLanguage;

    /// <summary>The item the list was last scrolled to.</summary>
    public int ScrolledIndex { get; private set; } = -1;

    public void SetLocalization(string selectLanguage, string chooseText)
    {
        if (TextSelectLanguage is not null)
        {
            TextSelectLanguage.Value = selectLanguage;
        }

        if (TextSelectBtn is not null)
        {
            TextSelectBtn.Value = chooseText;
        }
    }

    /// <summary>
    /// Call it once per view: items are appended without clearing earlier ones. Without a template
    /// or container it keeps the start language and builds nothing.
    /// </summary>
    public void SpawnLanguages(IReadOnlyList<KeyValuePair<string, (string Name, LanguageFlag? Flag)>> languages, string? currentLanguage)
    {
        startLanguage = currentLanguage;
        if (ItemTemplate is null || ContainerSpawn is null)
        {
            return;
        }

        foreach (var (id, (name, flag)) in languages)
        {
            var item = ItemTemplate(ContainerSpawn);
            item.GameObject.SetActive(true);
            item.OnSelectItem += OnItemSelected;
            item.SetViewItem(id, name, flag, id == currentLanguage);
            cacheLanguageItems.Add(item);
        }

        if (ScrollRect is not null)
        {
            // Must be set before the scroll, which clamps to it. Ten languages give 10 * 94 + 10 =
            // 950, so a 480 viewport can scroll by at most 470.
            ScrollRect.ContentHeight = (cacheLanguageItems.Count * (ItemHeight + ItemSpacing)) + ItemSpacing;
        }

        // A null or unlisted current language leaves the index at 0: the list stays at its top
        // with no item highlighted.
        var index = 0;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i].Key == currentLanguage)
            {
                index = i;
                break;
            }
        }

        if (cacheLanguageItems.Count > 0)
        {
            ScrollToAsync(index).Forget("[LanguagePopup]");
        }
    }

    /// <summary>After the frame has been laid out, moves the list so the item at <paramref name="index"/> is at the top.</summary>
    public async Task ScrollToAsync(int index)
    {
        if (FrameLoop is not null)
        {
            await FrameLoop.EndOfFrame(GameObject.DestroyCancellationToken);
        }

        // Holds the requested index even when the offset is clamped: with ten languages, index 7
        // asks for 658 but scrolls to 470.
        ScrolledIndex = index;
        ScrollRect?.ScrollTo(index * (ItemHeight + ItemSpacing));
    }

    protected override void Start()
    {
        CloseBtn?.AddListener(OnCloseClicked);
        SelectButton?.AddListener(OnSelectClicked);
    }

    protected override void OnDestroy()
    {
        CloseBtn?.RemoveListener(OnCloseClicked);
        SelectButton?.RemoveListener(OnSelectClicked);
        foreach (var item in cacheLanguageItems)
        {
            item.OnSelectItem -= OnItemSelected;
        }

        base.OnDestroy();
    }

    private void OnItemSelected(string languageId)
    {
        // Clearing the tapped item too is harmless, because its SelectItem raises this event first
        // and switches its own highlight on afterwards.
        foreach (var item in cacheLanguageItems)
        {
            item.DisableActiveBackground();
        }

        OnChangeLanguage?.Invoke(languageId);
    }

    private void OnSelectClicked() => OnSelectLanguage?.Invoke();

    // an unconfirmed tap is undone before the popup closes
    private void OnCloseClicked()
    {
        if (startLanguage is not null)
        {
            // Raised even if nothing else was tapped, so handlers can receive the language already
            // in use.
            OnChangeLanguage?.Invoke(startLanguage);
        }

        OnCLose?.Invoke();
    }
}
