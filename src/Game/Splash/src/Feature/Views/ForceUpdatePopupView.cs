using Common.src.Infrastructure.Views;
using Platform.Ui;

namespace Splash.src.Feature.Views;

/// <summary>The forced-update popup: a title, a description and an update button; it has no way to be closed.</summary>
public sealed class ForceUpdatePopupView : BaseView
{
    public event Action? OnUpdate;

    public Button? UpdateBtn { get; set; }

    public Text? UpdateRequiredText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? UpdateText { get; set; }

    public void UpdateApp() => OnUpdate?.Invoke();

    protected override void Start() => UpdateBtn?.AddListener(UpdateApp);

    protected override void OnDestroy()
    {
        UpdateBtn?.RemoveListener(UpdateApp);
        base.OnDestroy();
    }
}
