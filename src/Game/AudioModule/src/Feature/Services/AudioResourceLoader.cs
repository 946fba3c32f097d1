/*
 * Looks a path up in its own dictionary first and asks the clip library only on a miss, so
 * repeated loads of a path give the same instance until the cache is released.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Logging;

namespace AudioModule.src.Feature.Services;

/// <summary>Clips by path from the built-in clips, each loaded once and kept; a missing path is not remembered.</summary>
public sealed class AudioResourceLoader : IAudioResourceLoader
{
    private readonly IAudioClipLibrary _library;
    private readonly Dictionary<string, AudioClip> _loadedAudioClips = new(StringComparer.Ordinal);

    public AudioResourceLoader(IAudioClipLibrary library)
    {
        _library = library;
    }

    public AudioClip? LoadAudioClip(string path)
    {
        // The path must not be null, as the dictionary throws on a null key. Matching is ordinal,
        // so case counts.
        if (_loadedAudioClips.TryGetValue(path, out var clip))
        {
            return clip;
        }

        clip = _library.Load(path);
        if (clip is null)
        {
            // A failed path is looked up and logged again on each request.
            Log.Error("AudioClip not found at path: " + path);
            return null;
        }

        _loadedAudioClips[path] = clip;
        return clip;
    }

    public void ReleaseAllLoadedAssets() => _loadedAudioClips.Clear();
}
