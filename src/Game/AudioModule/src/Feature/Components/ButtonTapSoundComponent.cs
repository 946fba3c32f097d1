/*
 * Hooks a button's click to the audio manager between Start and OnDestroy. A null button makes
 * both calls do nothing, and a null clip makes each tap silent.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Platform.Audio;

namespace AudioModule.src.Feature.Components;

/// <summary>Gives a button a tap sound: the clip plays at full volume on every click.</summary>
public sealed class ButtonTapSoundComponent
{
    private readonly ITapSoundButton? _button;
    private readonly AudioClip? _clip;
    private readonly IAudioManager _audioManager;

    public ButtonTapSoundComponent(ITapSoundButton? button, AudioClip? clip, IAudioManager audioManager)
    {
        _button = button;
        _clip = clip;
        _audioManager = audioManager;
    }

    public void Start() => _button?.AddClickListener(OnTap);

    /// <summary>
    /// Names no handler, so the removal is not limited to OnTap.
    /// </summary>
    public void OnDestroy() => _button?.RemoveAllClickListeners();

    private void OnTap() => _audioManager.PlaySound(_clip, 1f);
}
