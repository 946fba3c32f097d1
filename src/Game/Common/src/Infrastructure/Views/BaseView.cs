using System.Numerics;
using Platform.Animation;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>Base of the game's view components: a destruction event and the common layout operations.</summary>
[InjectMembers]
public class BaseView : Component
{
    public event Action<BaseView>? OnViewDestroyed;

    public RectTransform RectTransform => Transform;

    public int SiblingIndex => GameObject.SiblingIndex;

    public Vector2 RectSize => Transform.WorldRect.Size();

    /// <summary>The loop the view's waits and animators run on; filled when the view is spawned.</summary>
    [Inject(Optional = true)]
    public IFrameLoop? FrameLoop { get; set; }

    [Inject(Optional = true)]
    public AnimatorSystem? AnimatorSystem { get; set; }

    public void SetActive(bool value) => GameObject.SetActive(value);

    public void SetParent(EngineObject newParent)
    {
        GameObject.SetParent(newParent);
        Transform.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector2.One;
    }

    public void SetPosition(Vector2 pos) => Transform.SetWorldPivot(pos);

    public void SetSizeDelta(Vector2 deltaSize) => Transform.SizeDelta = deltaSize;

    public void SetSiblingIndex(int index) => GameObject.SetSiblingIndex(index);

    public void Destroy() => EngineObject.Destroy(GameObject);

    protected override void OnDestroy() => OnViewDestroyed?.Invoke(this);

    /// <summary>A running animator for this view, destroyed with the view's object.</summary>
    protected Animator CreateAnimator(AnimatorDefinition definition)
    {
        var animator = ViewAnimators.Create(definition, GameObject.Name, FrameLoop, AnimatorSystem);
        GameObject.DestroyCancellationToken.Register(animator.Destroy);
        return animator;
    }
}
