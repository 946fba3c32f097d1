namespace Core.src.Infrastructure.Audio;

/// <summary>How to play one sound: its volume and how many copies of the same clip may sound at once (0 = no limit).</summary>
public sealed record SoundOptions(float Volume = 1f, int SimultaneousPlayingLimit = 0);
