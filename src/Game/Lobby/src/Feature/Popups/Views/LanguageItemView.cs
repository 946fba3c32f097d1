using Lobby.src.Infrastructure.Popups;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>One language in the list: its flag, its own name, and the highlight of the chosen one.</summary>
public sealed class LanguageItemView : Component
{
    private string _languageId = string.Empty;

    public event Action<string>? OnSelectItem;

    public Button? SelectBtn { get; set; }

    public Text? NameLanguageText { get; set; }

    public EngineObject? SelectImageBackground { get; set; }

    public LanguageFlag? FlagImage { get; private set; }

    public string LanguageId => _languageId;

    public bool IsHighlighted => SelectImageBackground?.ActiveSelf == true;

    public void SetViewItem(string languageId, string nameLanguage, LanguageFlag? flagSprite, bool isActive)
    {
        _languageId = languageId;
        if (NameLanguageText is not null)
        {
            NameLanguageText.Value = nameLanguage;
        }

        SelectImageBackground?.SetActive(isActive);
        FlagImage = flagSprite;
    }

    /// <summary>What a tap does: tell the list first, then show this item's own highlight.</summary>
    public void SelectItem()
    {
        OnSelectItem?.Invoke(_languageId);
        SelectImageBackground?.SetActive(true);
    }

    public void DisableActiveBackground() => SelectImageBackground?.SetActive(false);

    protected override void Start() => SelectBtn?.AddListener(SelectItem);

    protected override void OnDestroy() => SelectBtn?.RemoveListener(SelectItem);
}
