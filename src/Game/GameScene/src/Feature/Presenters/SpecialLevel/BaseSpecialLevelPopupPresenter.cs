/*
 * Runs a popup that closes itself once its animation is over. AfterSpawn starts InitializeAsync
 * without awaiting it; that method takes the sound and the text kind from the subclass, hands the
 * view its frame loop, awaits the view and then calls Close. BeforeClose shares the token source
 * with that wait and cancels it, so a close that comes from elsewhere ends the wait too.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Infrastructure.Enums;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters.SpecialLevel;

/// <summary>
/// A difficulty announcement: plays its entry sound, shows its item with the localised difficulty text and closes
/// itself when the item's animation has ended. It has no buttons.
/// </summary>
public abstract class BaseSpecialLevelPopupPresenter<TView> : PopupPresenter<TView>
    where TView : BaseSpecialLevelPopupView
{
    public const float SoundVolume = 0.5f;
    public const string SpecialTextKey = "spec_level_popup/special";
    public const string HardTextKey = "spec_level_popup/hard";
    public const string SuperHardTextKey = "spec_level_popup/super_hard";

    private readonly IAudioManager _audioManager;
    private readonly IL12 _l12;
    private readonly IFrameLoop _loop;
    private CancellationTokenSource? _cancellationTokenSource = new();

    protected BaseSpecialLevelPopupPresenter(IPopupsViewsSpawner spawner, IAudioManager audioManager, IL12 l12, IFrameLoop loop)
        : base(spawner)
    {
        _audioManager = audioManager;
        _l12 = l12;
        _loop = loop;
    }

    protected abstract string EntrySoundKey { get; }

    protected abstract SpecialLevelPopupType PopupType { get; }

    /// <summary>The text key of an announcement kind; none for an unknown kind.</summary>
    public static string? TextKey(SpecialLevelPopupType type) => type switch
    {
        SpecialLevelPopupType.Special => SpecialTextKey,
        SpecialLevelPopupType.Hard => HardTextKey,
        SpecialLevelPopupType.SuperHard => SuperHardTextKey,
        _ => null,
    };

    protected override async Task BeforeClose()
    {
        await base.BeforeClose();
        var source = _cancellationTokenSource;
        // The field is cleared before Cancel, so a second call, or code that Cancel resumes
        // synchronously, finds null and the source is cancelled and disposed once.
        _cancellationTokenSource = null;
        source?.Cancel();
        source?.Dispose();
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        InitializeAsync().Forget("[GameScene]");
    }

    public async Task InitializeAsync()
    {
        var view = PopupView!;
        var key = TextKey(PopupType);
        // A kind without a key skips the lookup; that case and a null translation both become an
        // empty string, so the view gets a non-null text.
        var text = (key is null ? null : _l12[key]) ?? string.Empty;
        _audioManager.PlaySound(EntrySoundKey, SoundVolume);
        view.Loop = _loop;
        // The source is null once BeforeClose has taken it, and the wait is then skipped.
        if (_cancellationTokenSource is { } source)
        {
            // the wait ends with the popup's close or with its view
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(source.Token, view.GameObject.DestroyCancellationToken);
            await view.InitializeAsync(text, linked.Token);
        }

        // A close already under way may be what ended the wait, so Close is not requested again.
        if (!IsClosing)
        {
            Close();
        }
    }
}
