namespace Configurations.src.Infrastructure.Serialization;

/// <summary>Registers the engine types that need a surrogate with the shared protocol-buffer model.</summary>
public interface IProtobufTypesRegistrar
{
}
