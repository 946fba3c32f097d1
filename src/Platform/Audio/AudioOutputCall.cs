namespace Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioOutput"/> saw.</summary>
public sealed record AudioOutputCall(string Operation, int Voice, string? Clip = null, float Gain = 0f, float Pitch = 0f, bool Loop = false);
