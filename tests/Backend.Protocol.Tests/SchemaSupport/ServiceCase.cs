using Google.Protobuf.Reflection;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>One service as its schema declares it: the static class, a server built on its base without overrides, and its RPCs with their HTTP paths in order.</summary>
public sealed record ServiceCase(Type ServiceClass, ServiceDescriptor Descriptor, Func<object> NewUnimplementedServer, string FullName, params (string Rpc, string Path)[] Rpcs)
{
    public override string ToString() => FullName;
}
