using AudioModule.src.Infrastructure.Entities;

namespace AudioModule.src.Infrastructure.Interfaces;

/// <summary>The built-in "AudioResources" template: makes the one audio rig of the run.</summary>
public interface IAudioResourcesTemplate
{
    AudioResources Instantiate();
}
