using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Logging;

namespace Desktop.Demo;

/// <summary>The demos play no sound: each request is only logged.</summary>
public sealed class SilentAudioManager : Core.src.Feature.Audio.SilentAudio
{
    protected override void OnPlayed(string clipName, float volume) => Log.Info($"[Demo] sound {clipName}");
}
