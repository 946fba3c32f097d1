using Google.Protobuf.Reflection;

namespace Backend.Protocol.Tests.Conventions;

public class SchemaFileTests
{
    [Theory]
    [MemberData(nameof(SchemaFileTable.Rows), MemberType = typeof(SchemaFileTable))]
    public void File_descriptor_has_its_path_package_imports_and_declarations_in_order(SchemaFileRow row)
    {
        var file = row.File;
        Assert.Equal(row.Path, file.Name);
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Equal(row.Path[..row.Path.LastIndexOf('/')].Replace('/', '.'), file.Package);
        Assert.Equal(row.Imports, file.Dependencies.Select(d => d.Name));
        Assert.Equal(row.Messages, file.MessageTypes.Select(m => m.Name));
        Assert.Equal(row.Enums, file.EnumTypes.Select(e => e.Name));
        Assert.Equal(row.Services, file.Services.Select(s => s.Name));
    }

    [Theory]
    [MemberData(nameof(SchemaFileTable.Rows), MemberType = typeof(SchemaFileTable))]
    public void Generated_types_live_in_the_package_namespace_and_point_back_to_their_descriptor(SchemaFileRow row)
    {
        var holderType = row.File.MessageTypes.FirstOrDefault()?.ClrType ?? row.File.EnumTypes.FirstOrDefault()?.ClrType;
        if (holderType is null)
        {
            // The error model file declares nothing of its own.
            Assert.Empty(row.File.MessageTypes);
            return;
        }

        var expectedNamespace = ExpectedNamespace(row.File.Package);
        foreach (var message in row.File.MessageTypes)
        {
            Assert.Equal(expectedNamespace, message.ClrType.Namespace);
            Assert.Equal(message.Name, message.ClrType.Name);
            Assert.Same(message, message.ClrType.GetProperty("Descriptor")!.GetValue(null));
            Assert.Equal(row.File.Package + "." + message.Name, message.FullName);
        }

        foreach (var enumType in row.File.EnumTypes)
        {
            Assert.Equal(expectedNamespace, enumType.ClrType.Namespace);
        }
    }

    [Fact]
    public void Message_indices_follow_declaration_order()
    {
        Assert.Equal(1, Orbitwell.Protocol.Functional.System.V1.GetTimeResponse.Descriptor.Index);
        Assert.Equal(6, Orbitwell.Protocol.Functional.Auth.V1.Includes.Descriptor.Index);
        Assert.Equal(14, Orbitwell.Protocol.Functional.Tournament.V1.UserTournament.Descriptor.Index);
        Assert.Equal(1, Orbitwell.Protocol.Functional.Account.V1.PlayFabRestoreInquiry.Descriptor.Index);
        // the store's catalogue messages keep their places; the purchase check added later stands after them
        Assert.Equal(4, Orbitwell.Protocol.Functional.Economy.V1.ValueProposition.Descriptor.Index);
        Assert.Equal(7, Orbitwell.Protocol.Functional.Economy.V1.BundleCustomProperties.Descriptor.Index);
    }

    [Fact]
    public void Optional_fields_get_synthetic_oneofs_named_after_the_field()
    {
        var request = Orbitwell.Protocol.Functional.Auth.V1.AuthenticateRequest.Descriptor;
        Assert.Equal(
            new[] { "_user_authentication_provider", "_restore_inquiry", "_attribution_info", "_migrations" },
            request.Oneofs.Select(o => o.Name));
        Assert.All(request.Oneofs, o => Assert.True(o.IsSynthetic, "expected o.IsSynthetic"));
        Assert.DoesNotContain(request.Oneofs, o => !o.IsSynthetic);
    }

    // Compound areas carry inner capitals (StateStorage, DataHub ...); the rest is the package capitalised.
    private static string ExpectedNamespace(string package) => package switch
    {
        "orbitwell.protocol.functional.configstorage.v1" => "Orbitwell.Protocol.Functional.ConfigStorage.V1",
        "orbitwell.protocol.functional.statestorage.v1" => "Orbitwell.Protocol.Functional.StateStorage.V1",
        "orbitwell.protocol.functional.featureflag.v1" => "Orbitwell.Protocol.Functional.FeatureFlag.V1",
        "orbitwell.protocol.functional.inapppurchase.v1" => "Orbitwell.Protocol.Functional.InAppPurchase.V1",
        "orbitwell.protocol.datahub.capture.v1" => "Orbitwell.Protocol.DataHub.Capture.V1",
        _ => string.Join('.', package.Split('.').Select(s => char.ToUpperInvariant(s[0]) + s[1..])),
    };
}
