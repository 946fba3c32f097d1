namespace Profile.src.Infrastructure.Entities;

/// <summary>A booster id and how many of it.</summary>
public readonly record struct BoosterInfo(string ID, int Count);
