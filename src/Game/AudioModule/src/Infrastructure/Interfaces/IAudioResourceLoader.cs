using Platform.Audio;

namespace AudioModule.src.Infrastructure.Interfaces;

/// <summary>Loads clips by resource path and keeps them until released.</summary>
public interface IAudioResourceLoader
{
    AudioClip? LoadAudioClip(string path);

    void ReleaseAllLoadedAssets();
}
