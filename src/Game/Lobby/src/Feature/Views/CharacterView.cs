using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The lobby character; it belongs to the location container and stands on the current stair.</summary>
public sealed class CharacterView : Component
{
    public IFrameLoop? Loop { get; set; }

    /// <summary>Seconds a jump lasts.</summary>
    public float JumpDuration { get; set; } = 0.6f;

    /// <summary>The animation event the jump raises at its top.</summary>
    public const string HighestPointEvent = "OnCharacterHighestPoint";

    /// <summary>Layout units the character rises at the top of a jump.</summary>
    public float JumpHeight { get; set; } = 130;

    /// <summary>Where the next jump heads: the stand place of the stair it jumps to (none: straight up).</summary>
    public EngineObject? JumpTarget { get; set; }

    /// <summary>Animation events by name, as the jump clips raise them.</summary>
    public event Action<string>? AnimationEventRaised;

    /// <summary>The last trigger set on the character's animator.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Whether the character draws above the stairs (during a jump).</summary>
    public bool OverrideSorting { get; private set; }

    public static string GetTrigger(CharacterAnimation animationType) => animationType switch
    {
        CharacterAnimation.JumpLeft => "jump-left",
        CharacterAnimation.JumpRight => "jump-right",
        CharacterAnimation.IdleLeft => "idle-left",
        CharacterAnimation.IdleRight => "idle-right",
        CharacterAnimation.JumpLeftFail => "jump-left-cry",
        CharacterAnimation.JumpRightFail => "jump-right-cry",
        CharacterAnimation.JumpPortal => "jump-portal",
        CharacterAnimation.Idle => "idle",
        _ => throw new ArgumentOutOfRangeException(nameof(animationType), animationType, null),
    };

    public async Task PlayAnimationAsync(CharacterAnimation animationType, Action? onComplete, CancellationToken token)
    {
        LastTrigger = GetTrigger(animationType);
        if (animationType is CharacterAnimation.JumpLeft or CharacterAnimation.JumpRight or CharacterAnimation.JumpLeftFail or CharacterAnimation.JumpRightFail or CharacterAnimation.JumpPortal)
        {
            OverrideSorting = true;
            if (Loop is not null)
            {
                await HopAsync(Loop, animationType is CharacterAnimation.JumpLeftFail or CharacterAnimation.JumpRightFail, token);
            }

            OverrideSorting = false;
        }

        onComplete?.Invoke();
    }

    // the jump clip: an arc over the stair, raising the highest-point event at its top
    private async Task HopAsync(IFrameLoop loop, bool isFail, CancellationToken token)
    {
        var start = Transform.AnchoredPosition;
        var towards = JumpOffset();
        var raised = false;
        try
        {
            // ends on the frame a delay of the jump's length would end on
            var end = loop.Clock.Time + JumpDuration - 1e-6;
            while (loop.Clock.Time < end)
            {
                await loop.NextFrame(token);
                var t = JumpDuration <= 0 ? 1 : (float)Math.Clamp(1 - ((end - loop.Clock.Time) / JumpDuration), 0, 1);
                // a failed jump turns back half way
                var reach = isFail ? 0.9f * t * (1 - t) * 2 : t;
                Transform.AnchoredPosition = start + (towards * reach) + new Vector2(0, -JumpHeight * 4 * t * (1 - t));
                if (!raised && t >= 0.5f)
                {
                    raised = true;
                    AnimationEventRaised?.Invoke(HighestPointEvent);
                }
            }
        }
        finally
        {
            Transform.AnchoredPosition = start;
        }
    }

    // the target's stand place seen from the current parent, in the parent's units
    private Vector2 JumpOffset()
    {
        if (JumpTarget is not { } target || GameObject.Parent is not { } parent)
        {
            return Vector2.Zero;
        }

        var scale = parent.Transform.WorldScale;
        var delta = target.Transform.WorldPivot - parent.Transform.WorldPivot;
        return new Vector2(scale.X == 0 ? 0 : delta.X / scale.X, scale.Y == 0 ? 0 : delta.Y / scale.Y);
    }

    protected override void Awake()
    {
        Transform.Place(ViewObjects.BottomCentre, new Vector2(120, 150));
        var art = GameObject.AddComponent<CustomGraphic>();
        art.RaycastTarget = false;
        art.PaintsMarkedState = true;
        art.Painter = (painter, rect, alpha) =>
        {
            var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height * 0.55f));
            painter.FillCircle(centre + new Vector2(0, rect.Height * 0.08f), rect.Width * 0.42f, new Color(0, 0, 0, 60).Faded(alpha));
            painter.FillCircle(centre, rect.Width * 0.4f, Color.FromHex("#FF8A3D").Faded(alpha));
            painter.FillCircle(centre + new Vector2(-rect.Width * 0.13f, -rect.Height * 0.06f), rect.Width * 0.08f, Color.White.Faded(alpha));
            painter.FillCircle(centre + new Vector2(rect.Width * 0.13f, -rect.Height * 0.06f), rect.Width * 0.08f, Color.White.Faded(alpha));
            painter.FillCircle(centre + new Vector2(-rect.Width * 0.11f, -rect.Height * 0.05f), rect.Width * 0.04f, Color.Black.Faded(alpha));
            painter.FillCircle(centre + new Vector2(rect.Width * 0.15f, -rect.Height * 0.05f), rect.Width * 0.04f, Color.Black.Faded(alpha));
        };
    }

    /// <summary>Moves the character under <paramref name="place"/>; with <paramref name="changePosition"/> it stands on it.</summary>
    public void SetCharacterPosition(EngineObject place, bool changePosition)
    {
        GameObject.SetActive(true);
        GameObject.SetParent(place);
        if (changePosition)
        {
            Transform.Place(ViewObjects.BottomCentre, new Vector2(120, 150), new Vector2(0, -10));
        }
    }
}
