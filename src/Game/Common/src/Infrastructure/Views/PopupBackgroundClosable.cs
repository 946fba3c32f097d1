using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>A closable popup whose full-screen background button closes it too.</summary>
public abstract class PopupBackgroundClosable : BaseDeviceClosableView
{
    /// <summary>The background button; set by the template.</summary>
    public Button? CloseBgBtn { get; set; }

    protected override void Start()
    {
        Initialization();
        Subscribe();
    }

    protected virtual void Initialization()
    {
    }

    protected virtual void Subscribe() => CloseBgBtn?.AddListener(Close);

    // only unsubscribes: views of this branch do not raise OnViewDestroyed
    protected override void OnDestroy() => Unsubscribe();

    protected virtual void Unsubscribe() => CloseBgBtn?.RemoveListener(Close);

    public abstract void Close();
}
