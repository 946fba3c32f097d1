using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Layout;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Leagues;

/// <summary>The ladder of leagues, lowest first: the rung of the league given marked active.</summary>
public sealed class TournamentLeaguesProgressView : Component
{
    public const float RungSize = 52f;

    public List<TournamentLeaguesProgressionConfig> ProgressionConfigs { get; } = [];

    /// <summary>The ladder of every league, lowest (pine) on the left to highest (sakura) on the right.</summary>
    public static TournamentLeaguesProgressView Build(EngineObject parent, Vector2 offset)
    {
        var leagues = Enum.GetValues<TournamentLeagueType>().Where(l => l != TournamentLeagueType.none_league).ToArray();
        var root = new EngineObject("LeaguesProgress", parent);
        var width = leagues.Length * (RungSize + 14);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(width, RungSize + 30), offset);
        var view = root.AddComponent<TournamentLeaguesProgressView>();
        var rail = new EngineObject("Rail", root);
        rail.Transform.Place(UiVectors.Half, new Vector2(width - RungSize, 8));
        rail.AddComponent(new Image { Color = Color.FromHex("#C9BDF0"), CornerRadius = 4, RaycastTarget = false });
        for (var i = 0; i < leagues.Length; i++)
        {
            var rung = new EngineObject("Rung_" + leagues[i], root);
            rung.Transform.Place(new Vector2(0, 0.5f), new Vector2(RungSize, RungSize), new Vector2(7 + (i * (RungSize + 14)), 0));
            var ring = rung.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), CornerRadius = RungSize / 2, OutlineColor = Color.FromHex("#8E7CC3"), OutlineThickness = 3, RaycastTarget = false });
            var icon = new EngineObject("Icon", rung);
            icon.Transform.Place(UiVectors.Half, new Vector2(RungSize - 14, RungSize - 14));
            icon.AddComponent(new ItemIconGraphic { Sprite = GeneratedSpriteContentProvider.Find(leagues[i].ToString()) });
            var animator = rung.AddComponent(new LeagueRungAnimator(ring));
            view.ProgressionConfigs.Add(new TournamentLeaguesProgressionConfig(leagues[i], animator));
        }

        return view;
    }

    /// <summary>Marks the rung of <paramref name="currentLeagueType"/> active and every other rung inactive.</summary>
    public void SetEnabledProgressionAnimation(TournamentLeagueType currentLeagueType)
    {
        foreach (var config in ProgressionConfigs)
        {
            config.RunAnimation(currentLeagueType);
        }
    }
}

/// <summary>One rung of the ladder: its league and the animator that shows it active.</summary>
public sealed record TournamentLeaguesProgressionConfig(TournamentLeagueType LeagueType, LeagueRungAnimator? Animator)
{
    public const string EnabledHash = "Active";

    /// <summary>Only a rung whose own object is active is changed; its parents are not consulted.</summary>
    public void RunAnimation(TournamentLeagueType currentLeagueType)
    {
        if (Animator is { IsAlive: true } animator && animator.GameObject.ActiveSelf)
        {
            animator.SetBool(EnabledHash, LeagueType == currentLeagueType);
        }
    }
}

/// <summary>The rung's "Active" state: an active rung grows and glows gold, an inactive one settles back.</summary>
public sealed class LeagueRungAnimator(Image ring) : Component
{
    private const float GrowPerSecond = 4f;
    private float _shown;

    public bool IsActive { get; private set; }

    public void SetBool(string parameter, bool value)
    {
        if (parameter == TournamentLeaguesProgressionConfig.EnabledHash)
        {
            IsActive = value;
        }
    }

    protected override void Update(float deltaTime)
    {
        var target = IsActive ? 1f : 0f;
        _shown = _shown < target ? Math.Min(target, _shown + (deltaTime * GrowPerSecond)) : Math.Max(target, _shown - (deltaTime * GrowPerSecond));
        var scale = 1f + (0.25f * _shown);
        Transform.LocalScale = new Vector2(scale, scale);
        ring.Color = IsActive ? Color.FromHex("#FFE08A") : Color.FromHex("#FFFFFF");
        ring.OutlineColor = IsActive ? Color.FromHex("#E09A00") : Color.FromHex("#8E7CC3");
        ring.OutlineThickness = IsActive ? 4 : 3;
    }
}
