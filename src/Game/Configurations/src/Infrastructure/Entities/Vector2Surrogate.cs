/*
 * Lets a System.Numerics vector be encoded as two numbered fields; the implicit conversions copy X
 * and Y unchanged in both directions.
 */
using System.Numerics;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>Protocol-buffer form of a two-component float vector.</summary>
[ProtoContract]
public struct Vector2Surrogate
{
    [ProtoMember(1)]
    public float x;

    [ProtoMember(2)]
    public float y;

    public static implicit operator Vector2Surrogate(Vector2 value) => new() { x = value.X, y = value.Y };

    public static implicit operator Vector2(Vector2Surrogate value) => new(value.x, value.y);
}
