using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>An overlay image that takes the taps of its region while locked.</summary>
public sealed class InputLockerView : Component
{
    /// <summary>The locker image; may be absent.</summary>
    public Image? LockerImage { get; set; }

    public void Lock() => SetLocked(true);

    public void Unlock() => SetLocked(false);

    private void SetLocked(bool locked)
    {
        if (LockerImage is not null)
        {
            LockerImage.Enabled = locked;
        }
    }
}
