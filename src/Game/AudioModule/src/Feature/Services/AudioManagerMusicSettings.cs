using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;

namespace AudioModule.src.Feature.Services;

/// <summary>The music switch as the audio manager holds it (the start-up applies the player's setting to it).</summary>
public sealed class AudioManagerMusicSettings(IAudioManager audioManager) : IMusicSettings
{
    public bool IsMusicOn => audioManager.IsMusicOn;
}
