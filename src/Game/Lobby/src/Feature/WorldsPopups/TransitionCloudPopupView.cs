/*
 * Draws two banks of clouds whose place on the screen follows from one number, Cover. Build
 * creates the object and gives DrawClouds to its graphic, and Awake installs the callback through
 * which the Animator writes Cover. The presenter first passes the frame loop to Bind, then runs
 * OpenAsync to bring Cover to 1 and later CloseAsync to bring it back to 0.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>Clouds that close over the lobby from both sides and part again on the new world.</summary>
public sealed class TransitionCloudPopupView : Component
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string CloseStateName = "Close-clouds-tutorial";
    public const float OpenDuration = 0.7f;
    public const float CloseDuration = 0.8f;

    /// <summary>
    /// X and Y are fractions of the rect for the left bank; the right bank is derived from the same
    /// entries. R is scaled by 0.55 of the longer side, so 0.30 on a 1000 by 2000 rect gives a
    /// radius of 330.
    /// </summary>
    private static readonly (float X, float Y, float R)[] Puffs =
    [
        (0.05f, 0.08f, 0.30f), (0.22f, 0.30f, 0.26f), (0.02f, 0.50f, 0.32f), (0.25f, 0.70f, 0.28f), (0.06f, 0.92f, 0.30f),
        (0.38f, 0.12f, 0.22f), (0.40f, 0.52f, 0.24f), (0.36f, 0.88f, 0.22f),
    ];

    public PopupClipPlayer Animator { get; } = new("[TransitionCloudPopupView]");

    /// <summary>How far the clouds cover the screen: 0 open sky, 1 closed.</summary>
    public float Cover { get; private set; }

    public static EngineObject Build()
    {
        var root = new EngineObject("TransitionCloudPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<TransitionCloudPopupView>();
        var clouds = root.AddComponent<CustomGraphic>();
        clouds.Painter = view.DrawClouds;
        return root;
    }

    public void Bind(IFrameLoop? loop) => Animator.Loop = loop;

    public Task OpenAsync(CancellationToken token) => Animator.PlayAsync(OpenTrigger, OpenDuration, token);

    // the close trigger leads into the state whose end the popup waits for
    public Task CloseAsync(CancellationToken token) => Animator.PlayAsync(CloseStateName, CloseDuration, token);

    /// <summary>
    /// Any state but OpenTrigger is treated as closing. Opening moves fast at first and closing
    /// slowly: a quarter of the way in, Cover is 0.4375 when opening and 0.9375 when closing.
    /// </summary>
    protected override void Awake() => Animator.Apply = (state, progress) => Cover = state == OpenTrigger ? EaseOut(progress) : 1 - EaseIn(progress);

    private static float EaseOut(float t) => 1 - ((1 - t) * (1 - t));

    private static float EaseIn(float t) => t * t;

    private void DrawClouds(UiPainter painter, RectF rect, float alpha)
    {
        // The puffs fade with alpha only, not with Cover, so this return is what stops them from
        // being painted under an open sky.
        if (Cover <= 0)
        {
            return;
        }

        painter.FillRectGradient(rect, Color.FromHex("#BFE3FF").Faded(alpha * Cover), Color.FromHex("#FFFFFF").Faded(alpha * Cover), 0);
        var size = Math.Max(rect.Width, rect.Height);
        // The outward shift of each bank: on a 1000-wide rect it is 750 at Cover 0, 375 at 0.5 and
        // 0 when closed.
        var travel = rect.Width * 0.75f * (1 - Cover);
        foreach (var (x, y, r) in Puffs)
        {
            var radius = r * size * 0.55f;
            var left = new Vector2(rect.X + (x * rect.Width) - travel, rect.Y + (y * rect.Height));
            // Mirrored in both axes, so the puff at (0.05, 0.08) has its partner at (0.95, 0.92)
            // and the two banks do not look like plain reflections.
            var right = new Vector2(rect.Right - (x * rect.Width) + travel, rect.Y + ((1 - y) * rect.Height));
            foreach (var centre in new[] { left, right })
            {
                painter.FillCircle(centre + new Vector2(0, radius * 0.08f), radius, Color.FromHex("#9CC6E8").Faded(alpha));
                painter.FillCircle(centre, radius, Color.FromHex("#FFFFFF").Faded(alpha));
                painter.FillCircle(centre + new Vector2(-radius * 0.3f, -radius * 0.3f), radius * 0.45f, Color.FromHex("#F4FAFF").Faded(alpha));
            }
        }
    }
}
