using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Scene;

namespace Lobby.src.Feature.Views;

/// <summary>The lobby's level button: one variant per level type, the shown one raising <see cref="OnClickStart"/>.</summary>
public sealed class StartJourneyButtonView : Component
{
    /// <summary>The shine the level button plays when the world has art of its own.</summary>
    public const string GlareHash = "Glare";

    private PlayButtonView? _activeBtn;

    public event Action? OnClickStart;

    /// <summary>The variants in template order; at least one is of type Normal.</summary>
    public List<(LevelType LevelType, PlayButtonView PlayButtonView)> ButtonsData { get; } = [];

    public EngineObject? Outline { get; set; }

    public InputLockerView? InputLockerView { get; set; }

    public PlayButtonView? ActiveButton => _activeBtn;

    /// <summary>Called once per view: it subscribes to the button it shows.</summary>
    public void Initialize(int levelNumber, LevelType levelType, bool glare)
    {
        SetPlayButtons(levelType, glare);
        _activeBtn?.Button.AddListener(RaiseClick);
        _activeBtn?.SetLevelJourney(levelNumber == 1);
        SetOutlineEnabled(levelNumber == 1);
    }

    public void SetLocalization(string journeyText, string? specialBtnText)
    {
        if (_activeBtn is SpecialPlayButtonView special)
        {
            special.SetLocalization(journeyText, specialBtnText ?? string.Empty);
        }
        else
        {
            _activeBtn?.SetLocalization(journeyText);
        }
    }

    public void SetOutlineEnabled(bool enabled) => Outline?.SetActive(enabled);

    protected override void OnDestroy() => _activeBtn?.Button.RemoveListener(RaiseClick);

    private void SetPlayButtons(LevelType levelType, bool glare)
    {
        _activeBtn = null;
        foreach (var (type, button) in ButtonsData)
        {
            button.GameObject.SetActive(false);
            if (type == levelType)
            {
                _activeBtn = button;
            }
        }

        _activeBtn ??= ButtonsData.FirstOrDefault(entry => entry.LevelType == LevelType.Normal).PlayButtonView;
        if (_activeBtn is null)
        {
            return;
        }

        _activeBtn.GameObject.SetActive(true);
        if (glare)
        {
            _activeBtn.PlayGlare();
        }
    }

    private void RaiseClick() => OnClickStart?.Invoke();
}
