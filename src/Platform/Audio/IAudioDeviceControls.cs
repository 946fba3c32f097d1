namespace Platform.Audio;

/// <summary>
/// Optional live controls of a sound device. A device that offers them lets the audio layer re-pitch the music
/// (the music mixer's "pitch") and change the volume of a sound that is already playing (the sound switch).
/// </summary>
public interface IAudioDeviceControls
{
    void SetMusicPitch(float pitch);

    void SetSoundVolume(long playId, float volume);
}
