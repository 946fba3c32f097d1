using Platform.Di;
using Platform.Input;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>A view that closes on the device back key (Escape or Return on the desktop), except on iOS.</summary>
[InjectMembers]
public abstract class BaseDeviceClosableView : BaseView, IBackKeyHandler
{
    public bool IsTrackDeviceButton { get; set; }

    public bool HandlesBackKey => IsTrackDeviceButton && !ScreenInfo.IsIos;

    [Inject(Optional = true)]
    public IInput? Input { get; set; }

    protected override void Update(float deltaTime)
    {
        if (DeviceButtonActivationConditions())
        {
            CloseByDeviceButton();
        }
    }

    /// <summary>
    /// Reacts to the key going down only: a held key would otherwise close the view again on every frame it stays
    /// down, running the close hooks once per frame. Only the top-most view or close button answers a press, so
    /// one press never closes two stacked popups.
    /// </summary>
    protected virtual bool DeviceButtonActivationConditions() =>
        Input is not null
        && (Input.IsKeyPressed(DeviceKey.Back) || Input.IsKeyPressed(DeviceKey.Confirm))
        && !ScreenInfo.IsIos
        && IsTrackDeviceButton
        && BackKey.IsOwner(this, Platform.Scene.SceneGraph.Current);

    public abstract void CloseByDeviceButton();
}
