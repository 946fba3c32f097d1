/*
 * Shows one participant as a row that can be reused for another. Build creates the pieces once,
 * Show fills them from a player, and ShowLeague then adds the league's colours and zone mark, so
 * Show has to run first: ShowLeague reads the player it stored and would otherwise have its
 * colours overwritten. AnimatePlaceChangeAsync changes the written place, the medal and the mark,
 * but leaves Player as it is.
 */
using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>One leaderboard row: place (a medal for the first three), avatar, name cut at 11 characters, trophies.</summary>
public sealed class LeaderboardRowView : Component
{
    public const int MaxNameLength = 11;
    public const float Height = 64f;

    public Image Background { get; set; } = null!;

    public Image Medal { get; set; } = null!;

    public Image Avatar { get; set; } = null!;

    public Text PlaceText { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text TrophiesText { get; set; } = null!;

    /// <summary>
    /// Null until the first Show; ShowLeague sets no colours while it is null.
    /// </summary>
    public LeaderboardPlayer? Player { get; private set; }

    /// <summary>The row's league zone mark: up in the promotion zone, down in the demotion zone.</summary>
    public Leagues.ZoneMarkerGraphic ZoneMarker { get; set; } = null!;

    /// <summary>Names longer than 11 characters are cut and end in "..."; names are shown as plain text.</summary>
    public static string CutName(string? name) =>
        string.IsNullOrEmpty(name) ? string.Empty : name.Length > MaxNameLength ? string.Concat(name.AsSpan(0, MaxNameLength), "...") : name;

    public static Color AvatarColor(string? avatarId) => AvatarColours.Of(avatarId);

    public static EngineObject Build()
    {
        var root = new EngineObject("PlaceLeaderbord_Simple");
        // The row is 58 high while LeaderboardListView spaces rows by Height, 64, which leaves a
        // gap of 6 between neighbours.
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, Height - 6));
        var view = root.AddComponent<LeaderboardRowView>();
        view.Background = root.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), CornerRadius = 16 });
        var medal = new EngineObject("Medal", root);
        medal.Transform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(14, 0));
        view.Medal = medal.AddComponent(new Image { Color = Color.FromHex("#FFC93C"), CornerRadius = 22 });
        view.PlaceText = Label(root, "Place", 22, new Vector2(0, 0.5f), new Vector2(52, 40), new Vector2(10, 0));
        var avatar = new EngineObject("Avatar", root);
        avatar.Transform.Place(new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(72, 0));
        view.Avatar = avatar.AddComponent(new Image { Color = Color.FromHex("#4FC3F7"), CornerRadius = 21, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 2 });
        view.NameText = Label(root, "Name", 22, new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(128, 0));
        view.NameText.Align = TextAlign.Left;
        view.TrophiesText = Label(root, "Trophies", 22, new Vector2(1, 0.5f), new Vector2(90, 40), new Vector2(-16, 0));
        view.TrophiesText.Align = TextAlign.Right;
        var marker = new EngineObject("ZoneMarker", root);
        marker.Transform.Place(new Vector2(1, 0.5f), new Vector2(26, 26), new Vector2(-112, 0));
        view.ZoneMarker = marker.AddComponent(new Leagues.ZoneMarkerGraphic());
        // Hidden until ShowLeague or a finished promotion animation turns it on.
        marker.SetActive(false);
        return root;
    }

    public void Show(LeaderboardPlayer player)
    {
        Player = player;
        var place = player.Score.Place;
        PlaceText.Value = place.ToString(CultureInfo.InvariantCulture);
        Medal.GameObject.SetActive(place is >= 1 and <= 3);
        // The last arm serves place 3 and also the places whose medal was just hidden, where the
        // colour is not seen.
        Medal.Color = place switch { 1 => Color.FromHex("#FFC93C"), 2 => Color.FromHex("#C9D3DD"), _ => Color.FromHex("#D8894A") };
        NameText.Value = CutName(player.Name);
        TrophiesText.Value = MiscellaneousHelpers.FormatShownNumber(player.Score.TrophiesCount);
        Avatar.Color = AvatarColor(player.AvatarId);
        // The own row's colour is tested first, so a player in the top three still gets the own
        // highlight.
        Background.Color = player.IsMe ? Color.FromHex("#FFE08A") : place <= 3 ? Color.FromHex("#EDE4FF") : Color.White;
        // The outline is written for other players too, because a reused row may still carry the
        // own player's outline.
        Background.OutlineColor = player.IsMe ? Color.FromHex("#E09A00") : null;
        Background.OutlineThickness = player.IsMe ? 3 : 0;
    }

    /// <summary>Writes a place on the row without changing the place it stands for.</summary>
    public void SetPlaceText(int place) => PlaceText.Value = place.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts the place shown from <paramref name="previewPlace"/> to <paramref name="accuratePlace"/> one step at a
    /// time over <paramref name="duration"/> seconds of game time; at the end the row takes its promotion mark. A cancel
    /// leaves the last place written.
    /// </summary>
    public async Task AnimatePlaceChangeAsync(Platform.Loop.IFrameLoop loop, int previewPlace, int accuratePlace, float duration, bool isPromoted, CancellationToken cancellation)
    {
        SetPlaceText(previewPlace);
        if (previewPlace != accuratePlace)
        {
            // The count runs either way: from 10 to 6 it goes down by 1, from 6 to 10 up by 1.
            var step = previewPlace < accuratePlace ? 1 : -1;
            // The time is shared out over the steps: 1 second from 10 to 6 is 4 steps of 0.25
            // seconds. The check for equal places above keeps the divisor from being zero.
            var pause = TimeSpan.FromSeconds(Math.Abs(duration / (accuratePlace - previewPlace)));
            // The loop has no condition of its own: it ends after the accurate place has been
            // written and its pause has passed, or on a cancel.
            for (var place = previewPlace + step; ; place += step)
            {
                SetPlaceText(place);
                try
                {
                    // A cancel ends the pause with an exception, which is swallowed so that the
                    // token check below can leave quietly, before the medal and the mark are
                    // touched.
                    await loop.Delay(pause, cancellation);
                }
                catch (OperationCanceledException)
                {
                }

                if (cancellation.IsCancellationRequested)
                {
                    return;
                }

                if (place == accuratePlace)
                {
                    break;
                }
            }
        }

        Medal.GameObject.SetActive(accuratePlace is >= 1 and <= 3);
        // Without a promotion the mark keeps its present visibility, so one set earlier by
        // ShowLeague survives.
        ZoneMarker.GameObject.SetActive(isPromoted || ZoneMarker.GameObject.ActiveSelf);
        if (isPromoted)
        {
            ZoneMarker.IsPromoted = true;
        }
    }

    /// <summary>Dresses the row in the league: its background and name colours, and its zone mark.</summary>
    public void ShowLeague(RowLook? look, bool promoted, bool demoted)
    {
        // Set before the early return, so a reused row loses an old mark even when there is no
        // look or player yet.
        ZoneMarker.GameObject.SetActive(promoted || demoted);
        ZoneMarker.IsPromoted = promoted;
        if (look is not { } l || Player is not { } player)
        {
            return;
        }

        var leader = player.Score.Place is >= 1 and <= 3;
        var background = player.IsMe ? l.Own : leader ? l.Leader : l.Player;
        // The own row keeps the colour Show gave it, and a background with zero alpha leaves the
        // other rows' colour alone.
        if (background.A > 0 && !player.IsMe)
        {
            Background.Color = background;
        }

        var name = leader ? l.LeaderNameColor : l.NameColor;
        if (!player.IsMe && name.A > 0)
        {
            NameText.Color = name;
        }
    }

    private static Text Label(EngineObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270"), Wrap = false });
    }
}
