namespace LevelSolver.src.Infrastructure.Headless;

/// <summary>Two independent 64-bit FNV-1a streams: a 128-bit key whose collisions are negligible for any search we run.</summary>
internal struct StateHasher()
{
    private ulong _a = 14695981039346656037UL;
    private ulong _b = 1099511628211UL * 31UL;

    public readonly (ulong, ulong) Value => (_a, _b);

    public void Add(ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            var octet = (value >> (i * 8)) & 0xFF;
            _a = (_a ^ octet) * 1099511628211UL;
            _b = (_b ^ (octet + 0x9E)) * 0x100000001B3UL + 0x27D4EB2F165667C5UL;
        }
    }

    public void Add(string text)
    {
        foreach (var ch in text)
        {
            Add(ch);
        }
    }
}
