namespace Platform.Loop;

/// <summary>A test ran out of frames before its condition held.</summary>
public sealed class FrameBudgetExceededException(string message) : Exception(message);
