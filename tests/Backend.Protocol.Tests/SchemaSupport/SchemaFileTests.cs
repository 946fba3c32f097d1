/*
 * Holds the expected shape of the schema files and compares it with the descriptors embedded in
 * the generated code. A SchemaFileCase states the path, package, namespace, imports, messages,
 * enums and service of one file, and the theories of SchemaFileTests walk the descriptor against
 * it, then check class lookup, JSON names and optional fields. DataHubFileOptionTests looks at the
 * raw descriptor proto for the code generation options and explicit JSON names. A deliberate
 * schema change, even a mere reordering of messages, has to be repeated in the Files table.
 */
using Google.Protobuf.Reflection;
using AnalyticsV1 = Orbitwell.Protocol.DataHub.Analytics.V1;
using ConsoleV1 = Orbitwell.Protocol.Functional.Api.Console.V1;
using FlowV1 = Orbitwell.Protocol.DataHub.Flow.V1;
using PersonaConsoleV1 = Orbitwell.Protocol.DataHub.Persona.Api.Console.V1;
using PersonalizationV1 = Orbitwell.Protocol.DataHub.Persona.Api.Personalization.V1;
using PersonaV1 = Orbitwell.Protocol.DataHub.Persona.V1;
using QuenzoV1 = Orbitwell.Protocol.DataHub.Persona.Api.Quenzo.V1;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>One schema file: its descriptor and what its header and declarations must be, in order.</summary>
public sealed record SchemaFileCase(FileDescriptor File, string Path, string Package, string Namespace, string[] Imports, string[] Messages, string[] Enums, string Service)
{
    /// <summary>
    /// Gives a row a short, distinct text for test output; the text a record builds by itself would
    /// list its members and show the arrays only as type names.
    /// </summary>
    public override string ToString() => Path;
}

public class SchemaFileTests
{
    /// <summary>
    /// These constants are the import paths exactly as a descriptor reports them in the Name of a
    /// dependency, so they must match character for character.
    /// </summary>
    private const string Annotations = "google/api/annotations.proto";
    private const string Duration = "google/protobuf/duration.proto";
    private const string FieldMask = "google/protobuf/field_mask.proto";
    private const string Struct = "google/protobuf/struct.proto";
    private const string Timestamp = "google/protobuf/timestamp.proto";

    /// <summary>
    /// Lists are in declaration order, because the tests compare them as sequences: swapping two
    /// messages fails just as a missing one does. Several files share a package and namespace, for
    /// example insight.proto and definition.proto, and so differ only in path and content. Service
    /// names are not unique either: PersonaService is declared in four packages. The import of
    /// insight.proto comes first in the definition row because that is its place among the file's
    /// imports.
    /// </summary>
    public static TheoryData<SchemaFileCase> Files => new()
    {
        new(ConsoleV1.DevAssignedConfigsServiceReflection.Descriptor,
            "orbitwell/protocol/functional/api/console/v1/dev_assigned_configs_service.proto",
            "orbitwell.protocol.functional.api.console.v1", "Orbitwell.Protocol.Functional.Api.Console.V1",
            [Annotations, FieldMask, Timestamp],
            ["ListDevAssignedConfigsRequest", "DevAssignedConfigsListOperation", "ListDevAssignedConfigsResponse",
             "CreateDevAssignedConfigsRequest", "CreateDevAssignedConfigsResponse", "GetDevAssignedConfigsRequest",
             "GetDevAssignedConfigsResponse", "UpdateDevAssignedConfigsRequest", "UpdateDevAssignedConfigsResponse",
             "DeleteDevAssignedConfigsRequest", "DeleteDevAssignedConfigsResponse", "DevAssignedConfigs", "AssignedConfig"],
            [], "DevAssignedConfigsService"),
        new(ConsoleV1.DeviceServiceReflection.Descriptor,
            "orbitwell/protocol/functional/api/console/v1/device_service.proto",
            "orbitwell.protocol.functional.api.console.v1", "Orbitwell.Protocol.Functional.Api.Console.V1",
            [Annotations, FieldMask, Timestamp],
            ["CreateDevDeviceRequest", "CreateDevDeviceResponse", "GetDevDeviceRequest", "GetDevDeviceResponse",
             "ListDevDevicesRequest", "DevDevicesListOperation", "ListDevDevicesResponse", "UpdateDevDeviceRequest",
             "DevDeviceUpdateOperation", "UpdateDevDeviceResponse", "DeleteDevDeviceRequest", "DeleteDevDeviceResponse", "DevDevice"],
            [], "DeviceService"),
        new(PersonaConsoleV1.ConsoleReflection.Descriptor,
            "orbitwell/protocol/datahub/persona/api/console/v1/console.proto",
            "orbitwell.protocol.datahub.persona.api.console.v1", "Orbitwell.Protocol.DataHub.Persona.Api.Console.V1",
            [Annotations, FieldMask, Struct, Timestamp],
            ["SearchPersonasRequest", "SearchPersonasResponse", "CountPersonasRequest", "CountPersonasResponse",
             "SetPersonaPropertiesRequest", "SetPersonaPropertiesResponse", "ListPersonaEventsRequest", "ListPersonaEventsResponse",
             "Persona", "PersonaDevice", "PersonaMerge", "PersonaProperty", "PersonaEvent", "EventProperty"],
            [], "PersonaService"),
        new(PersonalizationV1.PersonalizationReflection.Descriptor,
            "orbitwell/protocol/datahub/persona/api/personalization/v1/personalization.proto",
            "orbitwell.protocol.datahub.persona.api.personalization.v1", "Orbitwell.Protocol.DataHub.Persona.Api.Personalization.V1",
            [Annotations, Struct],
            ["FilterPersonaRequest", "FilterPersonaResponse", "FilterPersonaResult"],
            [], "PersonaService"),
        new(QuenzoV1.QuenzoReflection.Descriptor,
            "orbitwell/protocol/datahub/persona/api/quenzo/v1/quenzo.proto",
            "orbitwell.protocol.datahub.persona.api.quenzo.v1", "Orbitwell.Protocol.DataHub.Persona.Api.Quenzo.V1",
            [Annotations, Struct],
            ["FilterPersonaRequest", "FilterPersonaResponse", "FilterPersonaResult"],
            [], "PersonaService"),
        new(AnalyticsV1.InsightReflection.Descriptor,
            "orbitwell/protocol/datahub/analytics/v1/insight.proto",
            "orbitwell.protocol.datahub.analytics.v1", "Orbitwell.Protocol.DataHub.Analytics.V1",
            [Annotations, Duration, Timestamp],
            ["TrendsRequest", "TrendsResponse", "TrendResult", "FunnelsRequest", "FunnelsResponse", "FunnelResult",
             "FunnelConversionStep", "RetentionsRequest", "RetentionsResponse", "RetentionResult", "RetentionValue",
             "PathsRequest", "PathsResponse", "PathResult", "PathValue", "TimeRange", "Event", "PropertyFilter",
             "PropertyGroupBy", "Segment", "ResultLabel", "ResultMeta", "Timing"],
            ["FunnelType", "FunnelStepOrder", "FunnelStepReference", "RetentionType", "Metric", "IntervalUnit",
             "PropertyType", "ValueType", "PropertyOp"],
            "InsightService"),
        new(AnalyticsV1.DefinitionReflection.Descriptor,
            "orbitwell/protocol/datahub/analytics/v1/definition.proto",
            "orbitwell.protocol.datahub.analytics.v1", "Orbitwell.Protocol.DataHub.Analytics.V1",
            ["orbitwell/protocol/datahub/analytics/v1/insight.proto", Annotations, FieldMask, Struct, Timestamp],
            ["ListEventDefinitionsRequest", "EventDefinitionsListOperation", "ListEventDefinitionsResponse", "EventDefinition",
             "ListPropertyDefinitionsRequest", "PropertyDefinitionsListOperation", "ListPropertyDefinitionsResponse",
             "PropertyDefinition", "ListPropertyValuesRequest", "PropertyValuesListOperation", "ListPropertyValuesResponse",
             "PropertyValue"],
            [], "DefinitionService"),
        new(FlowV1.FlowReflection.Descriptor,
            "orbitwell/protocol/datahub/flow/v1/flow.proto",
            "orbitwell.protocol.datahub.flow.v1", "Orbitwell.Protocol.DataHub.Flow.V1",
            [Annotations, FieldMask, Timestamp],
            ["ListEventDefinitionsRequest", "EventDefinitionsListOperation", "ListEventDefinitionsResponse",
             "UpdateEventDefinitionRequest", "EventDefinitionUpdateOperation", "UpdateEventDefinitionResponse", "EventDefinition",
             "ListPropertyDefinitionsRequest", "PropertyDefinitionsListOperation", "ListPropertyDefinitionsResponse",
             "UpdatePropertyDefinitionRequest", "PropertyDefinitionUpdateOperation", "UpdatePropertyDefinitionResponse",
             "PropertyDefinition"],
            ["Status", "PropertyType", "PropertyAnnotation", "ValueType"],
            "FlowService"),
        new(PersonaV1.PersonaReflection.Descriptor,
            "orbitwell/protocol/datahub/persona/v1/persona.proto",
            "orbitwell.protocol.datahub.persona.v1", "Orbitwell.Protocol.DataHub.Persona.V1",
            [Annotations, FieldMask, Struct, Timestamp],
            ["SearchPersonasRequest", "SearchPersonasResponse", "CountPersonasRequest", "CountPersonasResponse",
             "SetPersonaPropertiesRequest", "SetPersonaPropertiesResponse", "ListPersonaEventsRequest", "ListPersonaEventsResponse",
             "FilterPersonaRequest", "FilterPersonaResponse", "FilterPersonaResult", "ResolvePersonaIdRequest",
             "ResolvePersonaIdResponse", "LookupPersonasRequest", "PersonasLookupOperation", "LookupPersonasResponse",
             "GetPersonaSessionsRequest", "GetPersonaSessionsResponse", "PersonaSession", "Persona", "PersonaDevice",
             "PersonaMerge", "PersonaProperty", "PropertyMeta", "PersonaEvent", "EventProperty"],
            [], "PersonaService"),
        new(PersonaV1.FlexReflection.Descriptor,
            "orbitwell/protocol/datahub/persona/v1/flex.proto",
            "orbitwell.protocol.datahub.persona.v1", "Orbitwell.Protocol.DataHub.Persona.V1",
            [Annotations, FieldMask, Timestamp],
            ["CreateAliasRequest", "CreateAliasResponse", "GetAliasRequest", "GetAliasResponse", "ListAliasesRequest",
             "AliasesListOperation", "ListAliasesResponse", "UpdateAliasRequest", "AliasUpdateOperation", "UpdateAliasResponse",
             "DeleteAliasRequest", "DeleteAliasResponse", "EvaluateRequest", "EvaluateResponse", "FlexAlias", "FlexPersona"],
            [], "FlexService"),
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void File_header_and_declarations_are_those_of_the_schema_in_order(SchemaFileCase schema)
    {
        var file = schema.File;
        Assert.Equal(schema.Path, file.Name);
        // The syntax is read from the descriptor proto. It matters because the presence rules for
        // plain and optional fields checked elsewhere are those of proto3.
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Equal(schema.Package, file.Package);
        // Only direct imports count here; what an imported file itself imports does not appear in
        // the list.
        Assert.Equal(schema.Imports, file.Dependencies.Select(d => d.Name));
        Assert.Equal(schema.Messages, file.MessageTypes.Select(m => m.Name));
        Assert.Equal(schema.Enums, file.EnumTypes.Select(e => e.Name));
        // Assert.Single fails unless there is exactly one service and then returns it, so count
        // and name are checked in one step.
        Assert.Equal(schema.Service, Assert.Single(file.Services).Name);
        Assert.Empty(file.Extensions.UnorderedExtensions);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_message_class_lives_in_the_package_namespace_and_finds_its_descriptor_by_index(SchemaFileCase schema)
    {
        // The loop walks positions instead of items, because a message's place in the file is
        // itself under test.
        for (var index = 0; index < schema.File.MessageTypes.Count; index++)
        {
            var message = schema.File.MessageTypes[index];
            Assert.Equal(index, message.Index);
            // ClrType is the generated class bound to this descriptor. Checking both its namespace
            // and its name catches a binding that points at a message of the same name in another
            // package, such as EventDefinition in analytics and in flow.
            Assert.Equal(schema.Namespace, message.ClrType.Namespace);
            Assert.Equal(message.Name, message.ClrType.Name);
            // Descriptor is a static property, hence the null target. Same asks for the identical
            // instance: a class that picked the wrong position in the file would return a
            // neighbouring message's descriptor and fail here.
            Assert.Same(message, message.ClrType.GetProperty("Descriptor")!.GetValue(null));
            // A top-level message has no outer type in its full name, so package and name suffice,
            // as in orbitwell.protocol.datahub.flow.v1.EventDefinition.
            Assert.Equal(schema.Package + "." + message.Name, message.FullName);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_field_takes_the_lower_camel_json_name_and_no_message_has_a_real_oneof(SchemaFileCase schema)
    {
        foreach (var message in schema.File.MessageTypes)
        {
            // In proto3 an optional field is stored as a oneof with a single member, which the
            // runtime marks as synthetic. A oneof written out in the schema would not carry that
            // mark and fails the check. A message without oneofs passes, as Assert.All accepts an
            // empty list.
            Assert.All(message.Oneofs, oneof => Assert.True(oneof.IsSynthetic, "expected oneof.IsSynthetic"));
            foreach (var field in message.Fields.InDeclarationOrder())
            {
                // Pins the JSON name to the one derived from the field name, so a custom json_name
                // in the schema would fail, for example anything but pageSize for page_size.
                Assert.Equal(LowerCamel(field.Name), field.JsonName);
                // The condition picks out optional fields: they have a containing oneof but no
                // real one. Plain fields have neither and skip the block.
                if (field.RealContainingOneof is null && field.ContainingOneof is { } synthetic)
                {
                    // The synthetic oneof is named after its field with a leading underscore, so
                    // page_token sits in _page_token, and it must hold that field alone.
                    Assert.Equal("_" + field.Name, synthetic.Name);
                    Assert.Same(field, Assert.Single(synthetic.Fields));
                }
            }
        }
    }

    /// <summary>
    /// Keeps the first part as it is and raises the first letter of the others, so
    /// next_page_token_after becomes nextPageTokenAfter and a name without underscores is
    /// unchanged. A doubled or trailing underscore would yield an empty part, on which p[0] throws,
    /// so field names must not contain one.
    /// </summary>
    private static string LowerCamel(string snake)
    {
        var parts = snake.Split('_');
        // The invariant upper-casing keeps the result independent of the machine's culture; under
        // Turkish rules a plain ToUpper would turn "i" into a dotted capital.
        return parts[0] + string.Concat(parts.Skip(1).Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
    }
}

/// <summary>
/// Checks the file-level options of the analytics, flow and persona schemas, which steer the Java,
/// Go and C# generators, and the JSON names stored in their descriptors.
/// </summary>
public class DataHubFileOptionTests
{
    /// <summary>
    /// The text beside a descriptor is the directory segment used in its Go package. Files of one
    /// package repeat it, as insight and definition do with "analytics".
    /// </summary>
    public static TheoryData<Google.Protobuf.Reflection.FileDescriptor, string> DataHubFiles => new()
    {
        { Orbitwell.Protocol.DataHub.Analytics.V1.InsightReflection.Descriptor, "analytics" },
        { Orbitwell.Protocol.DataHub.Analytics.V1.DefinitionReflection.Descriptor, "analytics" },
        { Orbitwell.Protocol.DataHub.Flow.V1.FlowReflection.Descriptor, "flow" },
        { Orbitwell.Protocol.DataHub.Persona.V1.PersonaReflection.Descriptor, "persona" },
        { Orbitwell.Protocol.DataHub.Persona.V1.FlexReflection.Descriptor, "persona" },
    };

    [Theory]
    [MemberData(nameof(DataHubFiles))]
    public void Data_hub_files_carry_the_code_generation_options_of_their_package(Google.Protobuf.Reflection.FileDescriptor file, string area)
    {
        // Options live in the descriptor proto, so the file is turned back into that form before
        // they are read.
        var options = file.ToProto().Options;
        // The Java package is the proto package with "com." in front, for instance
        // com.orbitwell.protocol.datahub.flow.v1.
        Assert.Equal("com." + file.Package, options.JavaPackage);
        Assert.True(options.JavaMultipleFiles, "expected options.JavaMultipleFiles");
        // With "persona" this gives orbitwell/protocol/datahub/persona/v1, for both persona.proto
        // and flex.proto.
        Assert.Equal("orbitwell/protocol/datahub/" + area + "/v1", options.GoPackage);
        // Compares the option with the namespace the generated code really has, taken from the
        // first message; a file without messages would fail on the index.
        Assert.Equal(file.MessageTypes[0].ClrType.Namespace, options.CsharpNamespace);
    }

    /// <summary>
    /// Reuses the descriptors of the table above, so a file added there is covered here as well.
    /// Row values are untyped objects, which is why the cast is needed.
    /// </summary>
    public static TheoryData<Google.Protobuf.Reflection.FileDescriptor> DataHubFileList =>
        new(DataHubFiles.Select(row => (Google.Protobuf.Reflection.FileDescriptor)row[0]));

    [Theory]
    [MemberData(nameof(DataHubFileList))]
    public void Serialized_descriptor_names_the_json_name_of_every_declared_field(Google.Protobuf.Reflection.FileDescriptor file)
    {
        // Takes the fields of top-level messages only; those of nested types, such as the entry
        // type behind a map field, are not visited.
        var fields = file.ToProto().MessageType.SelectMany(m => m.Field);
        // Asks the raw proto, because a FieldDescriptor derives a JSON name when none is stored
        // and would hide the gap. The field name is passed as the failure message to show which
        // one lacks it.
        Assert.All(fields, f => Assert.True(f.HasJsonName, f.Name));
    }
}
