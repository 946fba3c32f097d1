/*
 * Draws a five-armed star on an orange disc and gives the progress bar a place and size to fly an
 * icon to. Build creates the object hidden, with a painter that reads the pop value at each paint;
 * PlayShow sets that value to 1 and Update lets it run back to 0.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The badge a progress-bar milestone's icon flies to in the journey-result popup: a star that pops in on "Show".</summary>
public sealed class JourneyResultBadgeView : Component, IProgressBarFeatureBadgeView
{
    public const float FlySize = 56;

    /// <summary>
    /// Extra swelling of the disc, from 0 (at rest) to 1 (just shown).
    /// </summary>
    private float _pop;

    public float Pop => _pop;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>
    /// Only starts the swelling; making the object visible is a separate SetActive call.
    /// </summary>
    public void PlayShow() => _pop = 1;

    public Vector2 GetFlyToPosition() => Transform.WorldRect.Centre;

    public float GetFlySize() => FlySize;

    public static JourneyResultBadgeView Build(EngineObject parent, Vector2 anchor, Vector2 offset)
    {
        var obj = new EngineObject("ProgressBarFeatureBadge", parent);
        obj.Transform.Place(anchor, new Vector2(FlySize, FlySize), offset);
        var badge = obj.AddComponent<JourneyResultBadgeView>();
        obj.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) =>
            {
                // For a 56-wide rect the radius is 28 at rest and 35 at full pop.
                var radius = (r.Width / 2) * (1 + (0.25f * badge._pop));
                p.FillCircle(r.Centre + new Vector2(0, 3), radius, UiKit.Orange.Darker(0.4f).Faded(a));
                p.FillCircle(r.Centre, radius, UiKit.Orange.Faded(a));
                for (var i = 0; i < 5; i++)
                {
                    // Starts straight up and steps 72 degrees for each arm.
                    var angle = (-MathF.PI / 2) + (i * MathF.Tau / 5);
                    var tip = r.Centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.7f);
                    p.Line(r.Centre, tip, radius * 0.32f, Color.White.Faded(a));
                }
            },
        });
        obj.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Falls by 3 a second, so a full pop lasts about a third of a second; the floor at 0 keeps a
    /// long frame from shrinking the disc below its rest size.
    /// </summary>
    protected override void Update(float deltaTime) => _pop = Math.Max(0, _pop - (deltaTime * 3));
}
