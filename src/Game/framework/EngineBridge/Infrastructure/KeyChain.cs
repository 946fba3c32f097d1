namespace Core.src.Infrastructure.Entities;

/// <summary>The key-chain module: it holds nothing yet, and nothing uses it.</summary>
public sealed class KeyChain
{
}
