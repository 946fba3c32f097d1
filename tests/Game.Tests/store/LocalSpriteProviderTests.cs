/*
 * Checks the store's sprite lookup against the default sprite dictionary at three levels: single
 * keys with and without a fallback, the icon ids read from the bundled offers' JSON, and the daily
 * missions model, which loads its task icons through the same kind of provider. Each test opens a
 * RecordedLog, since a missed key shows both in the returned sprite and in a logged message. The
 * offers test reads its ids from the repository's content folder, so it follows edits to that
 * file.
 */
using DailyMissions.src.Feature.Data;
using Game.Tests.config.Loading;
using Profile.src.Infrastructure.Entities;
using Store.src.Feature.Catalogue;

namespace Game.Tests.store;

/// <summary>The store's sprite dictionary: item ids and the offers' icon ids resolve; a miss warns and falls back.</summary>
public sealed class LocalSpriteProviderTests
{
    /// <summary>
    /// The expected value is the key of the sprite found, which can differ from the key asked for:
    /// "coins" resolves to the sprite whose key is "CO".
    /// </summary>
    [Theory]
    [InlineData("coins", null, "CO", false)]
    [InlineData("noads_time", null, "timeLimitedNoAds", false)]
    [InlineData("booster/undo", null, "booster/undo", false)]
    [InlineData("missing", "CO", "CO", true)]
    [InlineData("missing", "missing", null, true)]    // a fallback equal to the key is no fallback
    [InlineData("missing", "", null, true)]
    [InlineData("missing", "also missing", null, true)]
    public async Task A_key_gives_its_sprite_or_the_fallbacks_with_a_warning(string key, string? fallback, string? expected, bool warned)
    {
        using var log = new TestSupport.RecordedLog();
        var provider = new LocalSpriteProvider(LocalSpritesDictionaryConfig.Default());
        var sprite = await provider.LoadSprite(key, fallback);
        Assert.Equal(expected, sprite?.Key);
        Assert.Equal(warned, log.Has("Sprite with key " + key + " not found"));
    }

    [Fact]
    public async Task Every_icon_id_of_the_bundled_offers_is_in_the_dictionary()
    {
        var config = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "config", "PayPropositionsCollection.json")));
        var iconIds = config.RootElement.EnumerateArray()
            .SelectMany(p => p.GetProperty("customData").EnumerateArray())
            .Select(d => d.GetProperty("iconId").GetString()!)
            .Distinct()
            .ToList();
        var provider = new LocalSpriteProvider(LocalSpritesDictionaryConfig.Default());
        using var log = new TestSupport.RecordedLog();
        foreach (var iconId in iconIds)
        {
            Assert.NotNull(await provider.LoadSprite(iconId, null));
        }

        // With an empty list the loop above would check nothing and the test would still pass.
        Assert.NotEmpty(iconIds);
    }

    [Fact]
    public async Task The_daily_missions_find_an_icon_for_every_task_without_a_warning()
    {
        using var rig = new Game.Tests.events.daily_missions.DailyMissionsRig();
        var model = new DailyMissionsDataModel(rig.Cache, new LocalSpriteProvider(LocalSpritesDictionaryConfig.Default()), rig.Sender, rig.Clock);
        // Opened before the load, so that warnings written while the icons load are captured.
        using var log = new TestSupport.RecordedLog();

        await model.LoadSpritesAsync(CancellationToken.None);

        foreach (var type in Enum.GetValues<DailyMissionsTaskType>())
        {
            Assert.Equal(type.ToString(), model.TaskIcons[type]?.Key);
        }

        // the log takes every thread's lines, so another test's missing sprite can land in it: only the tasks' keys count
        var missing = Enum.GetValues<DailyMissionsTaskType>().Select(t => $"Sprite with key {t} not found").ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(log.Lines, l => missing.Contains(l.Message));
    }
}
