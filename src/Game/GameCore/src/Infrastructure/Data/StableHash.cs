using System.Text;

namespace GameCore.src.Infrastructure.Data;

/// <summary>A 32-bit hash of a text that is the same in every run (FNV-1a over UTF-8), unlike string.GetHashCode.</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var b in Encoding.UTF8.GetBytes(text))
            {
                hash ^= b;
                hash *= 16777619u;
            }

            return (int)hash;
        }
    }
}
