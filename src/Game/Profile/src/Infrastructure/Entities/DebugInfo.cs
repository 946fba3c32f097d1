namespace Profile.src.Infrastructure.Entities;

/// <summary>The stored tester flag, read at start-up.</summary>
public struct DebugInfo
{
    public bool IsTestUser;

    public static DebugInfo Default => default;
}
