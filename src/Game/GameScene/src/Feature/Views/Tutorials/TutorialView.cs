using System.Numerics;
using GameCommon.src.Feature.ProgressBar;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Tutorials;

/// <summary>The hand offset of one gameplay UI type.</summary>
public readonly record struct OffsetData(int UiType, Vector2 HandOffset);

/// <summary>
/// The game scene's tutorial overlay: the dimming locker that blocks the board, the fixed tooltip of the
/// first-level tutorial, and the hand pointer and speech bubble that each tutorial copies for itself.
/// </summary>
public sealed class TutorialView : Component
{
    public const string OverlayName = "TutorialOverlayLayer";
    public const int OverlaySortOrder = 65;

    private EngineObject? _overlay;
    private IFrameLoop? _loop;
    private bool _overlayShown = true;

    public EngineObject Locker { get; private set; } = null!;

    public TooltipView TooltipView { get; private set; } = null!;

    public IReadOnlyList<OffsetData> TooltipOffsetData { get; } = [new OffsetData(2, new Vector2(0, 0))];

    /// <summary>The scene's coin counter, locked while tutorials run.</summary>
    public ICoinPanelView? CoinPanel { get; set; }

    /// <summary>Where the speech bubbles of the booster tutorials hang: above the booster panel.</summary>
    public EngineObject TooltipPosition { get; private set; } = null!;

    public static TutorialView Create(EngineObject parent)
    {
        var obj = new EngineObject("TutorialView", parent);
        obj.Transform.Stretch();
        var view = obj.AddComponent<TutorialView>();
        view.Locker = new EngineObject("Locker", obj);
        view.Locker.Transform.Stretch();
        view.Locker.AddComponent(new Image { Color = new Color(8, 4, 30, 165) });
        view.Locker.SetActive(false);

        view.TooltipPosition = new EngineObject("TooltipPosition", obj);
        view.TooltipPosition.Transform.Place(new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, -250));

        view.TooltipView = Bubble(obj, "Tooltip");
        view.TooltipView.Transform.Place(new Vector2(0.5f, 0f), new Vector2(440, 96), new Vector2(0, 178));
        view.TooltipView.SetActive(false);
        return view;
    }

    /// <summary>The frame loop the bubbles animate with.</summary>
    public void Bind(IFrameLoop loop)
    {
        _loop = loop;
        TooltipView.Loop = loop;
    }

    /// <summary>A layer of its own above the locker and the lifted buttons, for what draws with its own sorting.</summary>
    public EngineObject Overlay
    {
        get
        {
            if (_overlay is null || !EngineObject.IsAlive(_overlay))
            {
                _overlay = new EngineObject(OverlayName);
                _overlay.AddComponent(new Canvas { SortOrder = OverlaySortOrder });
                _overlay.SetActive(_overlayShown);
            }

            return _overlay;
        }
    }

    public void SetLockerActive(bool active) => Locker.SetActive(active);

    /// <summary>
    /// Shows or hides the layer of the hand and the bubbles. It draws above the popups' canvas (it must stay above the
    /// lifted buttons), so a popup opened over the level hides it until the popup has closed.
    /// </summary>
    public void SetOverlayShown(bool shown)
    {
        _overlayShown = shown;
        if (_overlay is not null && EngineObject.IsAlive(_overlay))
        {
            _overlay.SetActive(shown);
        }
    }

    public bool OverlayShown => _overlayShown;

    public HandPointerView CreateHandPointer() => HandPointerView.Create(GameObject, Overlay);

    public TooltipView CreateDynamicTooltip()
    {
        var tooltip = Bubble(Overlay, "DynamicTooltip");
        tooltip.Transform.Place(UiVectors.Half, new Vector2(400, 90));
        tooltip.Loop = _loop;
        tooltip.SetActive(false);
        return tooltip;
    }

    protected override void OnDestroy()
    {
        if (_overlay is not null && EngineObject.IsAlive(_overlay))
        {
            EngineObject.Destroy(_overlay);
        }
    }

    private static TooltipView Bubble(EngineObject parent, string name)
    {
        var obj = new EngineObject(name, parent);
        obj.AddComponent(new Image { Color = Color.White, CornerRadius = 22, OutlineColor = Color.FromHex("#8F6BFF"), OutlineThickness = 3, ShadowOffset = 4, RaycastTarget = false });
        var tooltip = obj.AddComponent<TooltipView>();
        var text = new EngineObject("Text", obj);
        text.Transform.Stretch(16, 8, 16, 8);
        tooltip.TooltipText = text.AddComponent(new Text { FontSize = 22, Color = Color.FromHex("#3B2270"), Wrap = true });
        return tooltip;
    }
}
