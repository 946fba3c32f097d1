using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>A level button with a second label naming the level's kind (hard, super hard, special).</summary>
public sealed class SpecialPlayButtonView : PlayButtonView
{
    public Text SpecialLevelText { get; set; } = null!;

    public void SetLocalization(string journeyText, string specialLevelText)
    {
        SetLocalization(journeyText);
        SpecialLevelText.Value = specialLevelText;
    }
}
