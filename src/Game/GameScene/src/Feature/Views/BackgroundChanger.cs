/*
 * Builds a stretched gradient backdrop with soft light spots for each level type in Looks, and
 * shows one at a time. Create makes the holder object and fills the list through the private Add,
 * which ends in the public one, so ready-made backgrounds can join the same list. Create selects
 * nothing itself: SetBackground must run to switch one on and the rest off.
 */
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>One background of the scene and the level type it belongs to.</summary>
public sealed record BackgroundData(LevelType levelType, EngineObject bg);

/// <summary>Shows the background of the level type, or the Normal one when the type has none of its own.</summary>
public sealed class BackgroundChanger : Component
{
    // a staged level is announced like its single-board kind ("Hard level") and drawn on the same backdrop
    private static readonly (LevelType[] Types, string Top, string Bottom)[] Looks =
    [
        ([LevelType.Normal], "#3B2A8C", "#17305E"),
        ([LevelType.Special, LevelType.StagedSpecial], "#1C6B8C", "#173A5E"),
        ([LevelType.Hard, LevelType.StagedHard], "#8C2A5A", "#2E1746"),
        ([LevelType.SuperHard, LevelType.StagedSuperHard], "#5E0F2E", "#1B0A26"),
    ];

    private readonly List<BackgroundData> _backgrounds = [];

    public IReadOnlyList<BackgroundData> backgroundsData => _backgrounds;

    public static BackgroundChanger Create(EngineObject parent)
    {
        var obj = new EngineObject("Backgrounds", parent);
        obj.Transform.Stretch();
        var changer = obj.AddComponent<BackgroundChanger>();
        foreach (var (types, top, bottom) in Looks)
        {
            foreach (var type in types)
            {
                changer.Add(type, top, bottom);
            }
        }

        return changer;
    }

    public void Add(LevelType type, EngineObject background) => _backgrounds.Add(new BackgroundData(type, background));

    public void SetBackground(LevelType levelType)
    {
        BackgroundData? chosen = null;
        foreach (var data in _backgrounds)
        {
            data.bg.SetActive(false);
            if (data.levelType == levelType)
            {
                // There is no break, because the remaining entries must still be switched off;
                // with two entries for one type the last added wins, so a background added later
                // replaces the built-in one.
                chosen = data;
            }
        }

        // If there is no Normal entry either, chosen stays null and all the backgrounds remain
        // off.
        chosen ??= _backgrounds.FirstOrDefault(d => d.levelType == LevelType.Normal);
        chosen?.bg.SetActive(true);
    }

    private void Add(LevelType type, string top, string bottom)
    {
        var bg = new EngineObject("Bg_" + type, GameObject);
        bg.Transform.Stretch();
        bg.AddComponent(new Image { Color = Color.FromHex(top), GradientBottom = Color.FromHex(bottom), RaycastTarget = false });
        bg.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintBokeh });
        bg.AddComponent<StaticLayer>();
        Add(type, bg);
    }

    /// <summary>
    /// X and Y are fractions of the rect's width and height; R is a fraction of the width alone.
    /// </summary>
    private static readonly (float X, float Y, float R)[] BokehSpots = [(0.12f, 0.22f, 0.16f), (0.86f, 0.35f, 0.22f), (0.3f, 0.82f, 0.25f), (0.78f, 0.9f, 0.14f)];

    // soft round lights give the flat gradient some depth
    private static void PaintBokeh(UiPainter painter, RectF rect, float alpha)
    {
        foreach (var (x, y, r) in BokehSpots)
        {
            var centre = new System.Numerics.Vector2(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
            // The four discs share a centre, so their faint whites add up towards it: at width
            // 1000 and r 0.16 the radii are 160, 120, 80 and 40.
            for (var i = 4; i >= 1; i--)
            {
                painter.FillCircle(centre, rect.Width * r * i / 4f, Color.White.WithAlpha(5).Faded(alpha));
            }
        }
    }
}
