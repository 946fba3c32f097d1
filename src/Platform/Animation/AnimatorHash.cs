namespace Platform.Animation;

/// <summary>Stable 32-bit hashes of state and parameter names, so callers can cache an id instead of a string.</summary>
public static class AnimatorHash
{
    /// <summary>FNV-1a over the UTF-16 code units: deterministic across runs and machines, unlike string.GetHashCode.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash ^= c;
                hash *= 16777619u;
            }

            return (int)hash;
        }
    }
}
