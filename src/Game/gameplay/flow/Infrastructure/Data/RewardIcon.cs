namespace GameFlow.src.Infrastructure.Data;

/// <summary>A loaded item icon; the key names the picture the views draw.</summary>
public sealed record RewardIcon(string Key);
