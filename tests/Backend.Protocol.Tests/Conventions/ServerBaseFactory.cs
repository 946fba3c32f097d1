using System.Reflection;
using System.Reflection.Emit;

namespace Backend.Protocol.Tests.Conventions;

/// <summary>Makes an instance of an abstract server base without overriding any of its operations.</summary>
public static class ServerBaseFactory
{
    private static readonly ModuleBuilder Module = AssemblyBuilder
        .DefineDynamicAssembly(new AssemblyName("ServerBases"), AssemblyBuilderAccess.Run)
        .DefineDynamicModule("ServerBases");

    private static readonly Dictionary<Type, Type> Subclasses = new();

    public static object Create(Type baseType)
    {
        lock (Subclasses)
        {
            if (!Subclasses.TryGetValue(baseType, out var subclass))
            {
                subclass = Module.DefineType("Plain" + baseType.Name, TypeAttributes.Public | TypeAttributes.Sealed, baseType)
                    .CreateType();
                Subclasses[baseType] = subclass;
            }

            return Activator.CreateInstance(subclass)!;
        }
    }
}
