/*
 * Converts classic levels by handing them to one shared GameLevelModel, built with empty
 * collections and do-nothing collaborators because only its ParseOldLevelData is called here.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Interfaces;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.src.Feature.Content;

/// <summary>Classic levels in the mechanics form, converted by the game's level model.</summary>
public static class ClassicLevels
{
    private static readonly GameLevelModel Model = new(
        new LevelsCollection(), new LevelsWithMechanicsCollection(), new NoStages(), new Silent(), new NoStatus(), new NoLevelReplacement());

    public static LevelWithMechanicData ToMechanicsForm(LevelData level)
    {
        // The model is one static instance and boards are proven on several threads, so
        // conversions run one at a time.
        lock (Model)
        {
            return Model.ParseOldLevelData(level);
        }
    }

    private sealed class NoStages : IStageDataHandler
    {
        /// <summary>
        /// Reports no stages, so the model sees a plain single level.
        /// </summary>
        public int CurrentStageIndex => 0;

        public int StagesCount => 0;
    }

    private sealed class NoStatus : ILevelRandomizationStatusProvider
    {
        public void SetReplacementErrorStatus(bool isError)
        {
        }
    }
}
