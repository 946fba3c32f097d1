using Framework.src.Feature.Animation;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>
/// A difficulty announcement: a softly dimmed screen with the animated item in the middle. It has no buttons; it
/// is over when the item's animation has ended.
/// </summary>
public abstract class BaseSpecialLevelPopupView : Component
{
    public const byte BackdropAlpha = 120;

    public BaseSpecialLevelItemView? itemView;

    private Image? _backdrop;

    /// <summary>The frame loop the item animates and is waited for on.</summary>
    public IFrameLoop? Loop { get; set; }

    protected static TView Build<TView, TItem>(string name, SpecialLevelStyle style)
        where TView : BaseSpecialLevelPopupView, new()
        where TItem : BaseSpecialLevelItemView, new()
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        var view = root.AddComponent<TView>();
        var backdrop = new EngineObject("Background", root);
        backdrop.Transform.Stretch();
        view._backdrop = backdrop.AddComponent(new Image { Color = new Color(12, 6, 32, 0) });
        view.itemView = BaseSpecialLevelItemView.Create<TItem>(root, style);
        return view;
    }

    /// <summary>Shows the item with the text and completes when its animation has ended (or the token ends).</summary>
    public async Task InitializeAsync(string text, CancellationToken cancellationToken)
    {
        if (itemView is null)
        {
            Log.Error("HardLevelItemView is null");
            return;
        }

        if (Loop is not null)
        {
            itemView.Bind(Loop);
        }

        itemView.SetLocalization(text);
        itemView.SetActive(true);
        if (itemView.Animator is null)
        {
            Log.Error("HardLevelItemView Animator is null");
            return;
        }

        try
        {
            await AnimatorHelpers.WaitForAnyAnimationEndsAsync(itemView.Animator, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // the level ended or the popup went: the announcement simply stops
        }
    }

    protected override void LateUpdate(float deltaTime)
    {
        if (_backdrop is not null)
        {
            var visibility = itemView?.Visibility ?? 0f;
            _backdrop.Color = _backdrop.Color.WithAlpha((byte)(BackdropAlpha * visibility));
        }
    }
}
