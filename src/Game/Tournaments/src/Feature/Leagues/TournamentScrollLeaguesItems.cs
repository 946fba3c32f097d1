/*
 * Builds the object tree of a card's decorations once and recolours it on later calls. Build
 * creates the children under the card and registers each graphic in the lists that decide which
 * colour it takes and whether it is hidden outside a league. ApplyVisuals then pushes one league's
 * colours, sprites and type through the setters, and can be called again for another league
 * because the same objects are overwritten. Build has to come first, as it fills the lists and the
 * trophy that the setters work on.
 */
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Leagues;

/// <summary>
/// The league decorations of a leaderboard card: the card's background and shine colours, the league's trophy on its
/// flag, the background pattern, the league ladder, the emblems of the leagues the two zones lead to, and the
/// objects that only a league shows.
/// </summary>
public sealed class TournamentScrollLeaguesItems : Component
{
    public List<Image> ImagesWithBackgroundColor { get; } = [];

    public List<Graphic> ImagesWithShineColor { get; } = [];

    /// <summary>
    /// Set by Build. Unlike the nullable graphics it is used without a null check, so a component
    /// added by hand needs it assigned before SetTrophyImage.
    /// </summary>
    public ItemIconGraphic TrophyImage { get; set; } = null!;

    public LeagueFlagGraphic? TrophyBackgroundImage { get; set; }

    public LeaguePatternGraphic? PatternImage { get; set; }

    public TournamentLeaguesProgressView? Progress { get; set; }

    public ItemIconGraphic? PromotionZoneImage { get; set; }

    public ItemIconGraphic? DemotionZoneImage { get; set; }

    /// <summary>
    /// Switched on and off together by ToggleAdditionalObjects. The pattern is not in it and stays
    /// active without a league.
    /// </summary>
    public List<EngineObject> AdditionalObjects { get; } = [];

    /// <summary>
    /// The decorations over a card of the given size: the pattern fills it; the flag and trophy sit at the top left;
    /// the ladder and the zone emblems (shown only in a league) along the top.
    /// </summary>
    public static TournamentScrollLeaguesItems Build(EngineObject card, Image background, Vector2 trophyOffset, Vector2? ladderOffset)
    {
        var root = new EngineObject("LeaguesItems", card);
        root.Transform.Stretch();
        // Goes first among the card's children, ahead of the content the card already holds.
        root.SetSiblingIndex(0);
        var items = root.AddComponent<TournamentScrollLeaguesItems>();
        items.ImagesWithBackgroundColor.Add(background);

        var pattern = new EngineObject("Pattern", root);
        pattern.Transform.Stretch(4, 4, 4, 4);
        items.PatternImage = pattern.AddComponent(new LeaguePatternGraphic());
        items.ImagesWithShineColor.Add(items.PatternImage);

        var flag = new EngineObject("Flag", root);
        flag.Transform.Place(Vector2.Zero, new Vector2(72, 66), trophyOffset);
        items.TrophyBackgroundImage = flag.AddComponent(new LeagueFlagGraphic());
        // The flag takes the dimmed shine with the rest of the list, and SetShineColor then gives
        // it the full colour.
        items.ImagesWithShineColor.Add(items.TrophyBackgroundImage);
        var trophy = new EngineObject("Trophy", flag);
        trophy.Transform.Place(new Vector2(0.55f, 0.38f), new Vector2(34, 34));
        items.TrophyImage = trophy.AddComponent(new ItemIconGraphic());
        // The trophy is a child of the flag object, so it has no entry of its own here.
        items.AdditionalObjects.Add(flag);

        // Without an offset no ladder is built, Progress stays null and the progression call does
        // nothing.
        if (ladderOffset is { } at)
        {
            var ladder = TournamentLeaguesProgressView.Build(root, at);
            ladder.Transform.LocalScale = new Vector2(0.6f, 0.6f);
            items.Progress = ladder;
            items.AdditionalObjects.Add(ladder.GameObject);
        }

        // Both emblems hang from the same right-hand anchor. They are 36 wide and their offsets
        // differ by 42, which leaves a gap of 6 between them.
        items.PromotionZoneImage = ZoneIcon(root, "PromotionZoneIcon", new Vector2(1, 0), new Vector2(-62, trophyOffset.Y + 14));
        items.DemotionZoneImage = ZoneIcon(root, "DemotionZoneIcon", new Vector2(1, 0), new Vector2(-20, trophyOffset.Y + 14));
        items.AdditionalObjects.Add(items.PromotionZoneImage.GameObject);
        items.AdditionalObjects.Add(items.DemotionZoneImage.GameObject);
        return items;
    }

    public void ApplyVisuals(
        string? flagSprite, string? patternSprite, ItemSprite? currentLeagueSprite, TournamentLeagueType leagueType,
        TournamentLeagueChangeData promotionData, Color backgroundColor, Color shineColor, TournamentLeagueChangeData demotionData)
    {
        SetBackgroundColor(backgroundColor);
        SetShineColor(shineColor);
        SetTrophyImage(currentLeagueSprite);
        SetTrophyBackgroundSprite(flagSprite);
        SetPatternImage(patternSprite);
        // Runs for none_league too, so a card dressed for a league earlier loses its flag, ladder
        // and emblems again.
        ToggleAdditionalObjects(leagueType != TournamentLeagueType.none_league);
        SetEnabledProgressionAnimation(leagueType);
        SetPromotionZoneImage(promotionData.LeagueIcon);
        SetDemotionZoneImage(demotionData.LeagueIcon);
    }

    /// <summary>A league's all-zero colour (no configuration) keeps the card's own look.</summary>
    public void SetBackgroundColor(Color color)
    {
        // Only alpha is tested, so a colour with other channels set but alpha 0 is skipped as
        // well.
        if (color.A == 0)
        {
            return;
        }

        foreach (var image in ImagesWithBackgroundColor)
        {
            image.Color = color;
            // The lower gradient colour is dropped, or the card's former colour would stay beside
            // the league's.
            image.GradientBottom = null;
        }
    }

    public void SetShineColor(Color color)
    {
        foreach (var image in ImagesWithShineColor)
        {
            // Alpha 255 gives 114.75, cut to 114. There is no early return for alpha 0 here, so
            // such a colour makes these graphics transparent.
            image.Color = color.WithAlpha((byte)(color.A * 0.45f));
        }

        // Has to follow the loop, which has just dimmed the flag as a list member; the other way
        // round it would end at 45 percent alpha.
        if (TrophyBackgroundImage is { } flag)
        {
            flag.Color = color;
        }
    }

    public void SetTrophyImage(ItemSprite? sprite) => TrophyImage.Sprite = sprite;

    public void SetTrophyBackgroundSprite(string? sprite)
    {
        if (TrophyBackgroundImage is { } flag)
        {
            flag.Flag = sprite;
        }
    }

    public void SetPatternImage(string? sprite)
    {
        if (PatternImage is { } pattern)
        {
            pattern.Pattern = sprite;
        }
    }

    public void ToggleAdditionalObjects(bool isActive)
    {
        foreach (var obj in AdditionalObjects)
        {
            obj.SetActive(isActive);
        }
    }

    public void SetEnabledProgressionAnimation(TournamentLeagueType currentLeagueType) => Progress?.SetEnabledProgressionAnimation(currentLeagueType);

    public void SetPromotionZoneImage(ItemSprite? sprite) => SetZone(PromotionZoneImage, sprite);

    public void SetDemotionZoneImage(ItemSprite? sprite) => SetZone(DemotionZoneImage, sprite);

    private static void SetZone(ItemIconGraphic? image, ItemSprite? sprite)
    {
        if (image is not null)
        {
            // A null sprite is assigned too, so the emblem of an earlier league does not linger
            // when there is no neighbouring one.
            image.Sprite = sprite;
        }
    }

    private static ItemIconGraphic ZoneIcon(EngineObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, new Vector2(36, 36), offset);
        return obj.AddComponent(new ItemIconGraphic());
    }
}
