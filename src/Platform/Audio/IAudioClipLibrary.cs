namespace Platform.Audio;

/// <summary>The built-in clips by resource path (what a resources folder of audio files is elsewhere).</summary>
public interface IAudioClipLibrary
{
    /// <summary>The clip under the path, or null when the game has none there.</summary>
    AudioClip? Load(string path);
}
