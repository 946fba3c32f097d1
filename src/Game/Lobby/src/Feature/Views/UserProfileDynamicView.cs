using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The player's avatar button in the top panel.</summary>
public sealed class UserProfileDynamicView : Component
{
    private Button? _button;

    public event Action? UserProfileButtonClicked;

    public Button? Button
    {
        get => _button;
        set
        {
            _button?.RemoveListener(Raise);
            _button = value;
            _button?.AddListener(Raise);
        }
    }

    /// <summary>The avatar shown; the face is drawn from it.</summary>
    private string _avatarId = string.Empty;

    /// <summary>The avatar the profile's art draws (a change is marked for the draw walk).</summary>
    public string AvatarId => _avatarId;

    public void SetAvatar(string avatarId) => DrawChanges.Set(ref _avatarId, avatarId);

    protected override void OnDestroy() => _button?.RemoveListener(Raise);

    private void Raise() => UserProfileButtonClicked?.Invoke();
}
