/*
 * Checks that the stage popup's text counts from one and falls back to English when the localised
 * format is null or empty.
 */
using GameScene.src.Feature.Presenters;

namespace Game.Tests.gameplay.scene;

public class StageChangeTests
{
    [Theory]
    [InlineData(null, 1, "Stage 2")]
    [InlineData("", 0, "Stage 1")]
    [InlineData("Étape {0}", 2, "Étape 3")]
    public void The_stage_popup_counts_stages_from_one(string? localised, int stageNumber, string text) =>
        Assert.Equal(text, StagePopupPresenter.StageText(localised, stageNumber));
}
