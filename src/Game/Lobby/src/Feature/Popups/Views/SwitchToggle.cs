using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// An on/off switch: a tap flips it and raises <see cref="OnValueChanged"/>; <see cref="SetIsOnWithoutNotify"/>
/// sets it from stored state without raising anything. The knob slides to its side over a few frames.
/// </summary>
public sealed class SwitchToggle : Component
{
    public static readonly Color OnColour = UiKit.Green;
    public static readonly Color OffColour = Color.FromHex("#C9CDD6");

    private Button? _button;
    private float _knob;

    public event Action<bool>? OnValueChanged;

    public bool IsOn { get; private set; }

    /// <summary>The knob's place, 0 at the off side and 1 at the on side.</summary>
    public float KnobPosition => _knob;

    public bool Interactable
    {
        get => _button?.Interactable ?? false;
        set
        {
            if (_button is not null)
            {
                _button.Interactable = value;
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        IsOn = value;
        _knob = value ? 1 : 0;
    }

    /// <summary>Moves the switch as a tap does: the change event is raised when the value differs.</summary>
    public void SetIsOn(bool value)
    {
        if (IsOn == value)
        {
            return;
        }

        IsOn = value;
        OnValueChanged?.Invoke(value);
    }

    public void Toggle() => SetIsOn(!IsOn);

    /// <summary>Builds a switch of the given size at a point of its parent.</summary>
    public static SwitchToggle Create(EngineObject parent, string name, Vector2 anchor, Vector2 offset, Vector2? size = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, size ?? new Vector2(96, 52), offset);
        var toggle = obj.AddComponent<SwitchToggle>();
        obj.AddComponent(new CustomGraphic { Painter = toggle.Paint });
        toggle._button = obj.AddComponent<Button>();
        toggle._button.AddListener(toggle.Toggle);
        return toggle;
    }

    protected override void Update(float deltaTime)
    {
        var target = IsOn ? 1f : 0f;
        var step = deltaTime * 8f;
        _knob = Math.Abs(target - _knob) <= step ? target : _knob + (Math.Sign(target - _knob) * step);
    }

    private void Paint(UiPainter painter, RectF rect, float alpha)
    {
        var radius = rect.Height / 2;
        var track = OffColour.Lerp(OnColour, _knob);
        painter.FillRect(rect with { Y = rect.Y + 3 }, track.Darker(0.3f).Faded(alpha), radius);
        painter.FillRect(rect, track.Faded(alpha), radius);
        var knobRadius = radius - 5;
        var x = rect.X + radius + ((rect.Width - (radius * 2)) * _knob);
        var centre = new Vector2(x, rect.Y + radius);
        painter.FillCircle(centre + new Vector2(0, 3), knobRadius, new Color(0, 0, 0, (byte)(50 * alpha)));
        painter.FillCircle(centre, knobRadius, Color.White.Faded(alpha));
    }
}
