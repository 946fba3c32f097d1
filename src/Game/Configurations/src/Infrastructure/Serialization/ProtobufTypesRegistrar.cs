using System.Numerics;
using Configurations.src.Infrastructure.Entities;
using Platform.Di;

namespace Configurations.src.Infrastructure.Serialization;

/// <summary>Teaches the shared model the two-component float vector, so vector members travel as <see cref="Vector2Surrogate"/>.</summary>
public sealed class ProtobufTypesRegistrar : IProtobufTypesRegistrar, IInitializable
{
    private static readonly object _gate = new();

    public void Initialize() => RegisterVector2();

    /// <summary>Idempotent, so tests and tools can call it directly.</summary>
    public static void RegisterVector2()
    {
        lock (_gate)
        {
            if (ProtobufStatic.Model.IsDefined(typeof(Vector2)))
            {
                return;
            }

            ProtobufStatic.Model.Add(typeof(Vector2), applyDefaultBehaviour: false).SetSurrogate(typeof(Vector2Surrogate));
        }
    }
}
