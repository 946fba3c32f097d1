using AnalyticsV1 = Orbitwell.Protocol.DataHub.Analytics.V1;
using ConsoleV1 = Orbitwell.Protocol.Functional.Api.Console.V1;
using FlowV1 = Orbitwell.Protocol.DataHub.Flow.V1;
using PersonaConsoleV1 = Orbitwell.Protocol.DataHub.Persona.Api.Console.V1;
using PersonalizationV1 = Orbitwell.Protocol.DataHub.Persona.Api.Personalization.V1;
using PersonaV1 = Orbitwell.Protocol.DataHub.Persona.V1;
using QuenzoV1 = Orbitwell.Protocol.DataHub.Persona.Api.Quenzo.V1;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>The services of the developer console and the data hub, with their RPCs and HTTP paths in schema order.</summary>
public static class ServiceTable
{
    public static IReadOnlyList<ServiceCase> All { get; } =
    [
        new(typeof(ConsoleV1.DevAssignedConfigsService), ConsoleV1.DevAssignedConfigsService.Descriptor, () => new DevAssignedConfigsServer(),
            "orbitwell.protocol.functional.api.console.v1.DevAssignedConfigsService",
            ("CreateDevAssignedConfigs", "/api/console/v1/create-dev-assigned-configs"),
            ("GetDevAssignedConfigs", "/api/console/v1/get-dev-assigned-configs"),
            ("UpdateDevAssignedConfigs", "/api/console/v1/update-dev-assigned-configs"),
            ("DeleteDevAssignedConfigs", "/api/console/v1/delete-dev-assigned-configs"),
            ("ListDevAssignedConfigs", "/api/console/v1/list-dev-assigned-configs")),
        new(typeof(ConsoleV1.DeviceService), ConsoleV1.DeviceService.Descriptor, () => new DeviceServer(),
            "orbitwell.protocol.functional.api.console.v1.DeviceService",
            ("CreateDevDevice", "/api/console/v1/create-dev-device"),
            ("GetDevDevice", "/api/console/v1/get-dev-device"),
            ("ListDevDevices", "/api/console/v1/list-dev-devices"),
            ("UpdateDevDevice", "/api/console/v1/update-dev-device"),
            ("DeleteDevDevice", "/api/console/v1/delete-dev-device")),
        new(typeof(PersonaConsoleV1.PersonaService), PersonaConsoleV1.PersonaService.Descriptor, () => new ConsolePersonaServer(),
            "orbitwell.protocol.datahub.persona.api.console.v1.PersonaService",
            ("SearchPersonas", "/persona/api/console/v1/search"),
            ("CountPersonas", "/persona/api/console/v1/count"),
            ("SetPersonaProperties", "/persona/api/console/v1/set-properties"),
            ("ListPersonaEvents", "/persona/api/console/v1/list-events")),
        new(typeof(PersonalizationV1.PersonaService), PersonalizationV1.PersonaService.Descriptor, () => new PersonalizationFilterServer(),
            "orbitwell.protocol.datahub.persona.api.personalization.v1.PersonaService",
            ("FilterPersona", "/persona/api/personalization/v1/filter")),
        new(typeof(QuenzoV1.PersonaService), QuenzoV1.PersonaService.Descriptor, () => new QuenzoFilterServer(),
            "orbitwell.protocol.datahub.persona.api.quenzo.v1.PersonaService",
            ("FilterPersona", "/persona/api/quenzo/v1/filter")),
        new(typeof(AnalyticsV1.InsightService), AnalyticsV1.InsightService.Descriptor, () => new InsightServer(),
            "orbitwell.protocol.datahub.analytics.v1.InsightService",
            ("Trends", "/analytics/v1/insight/trends"),
            ("Funnels", "/analytics/v1/insight/funnels"),
            ("Retentions", "/analytics/v1/insight/retentions"),
            ("Paths", "/analytics/v1/insight/paths")),
        new(typeof(AnalyticsV1.DefinitionService), AnalyticsV1.DefinitionService.Descriptor, () => new DefinitionServer(),
            "orbitwell.protocol.datahub.analytics.v1.DefinitionService",
            ("ListEventDefinitions", "/analytics/v1/definitions/list-event-definitions"),
            ("ListPropertyDefinitions", "/analytics/v1/definitions/list-property-definitions"),
            ("ListPropertyValues", "/analytics/v1/definitions/list-property-values")),
        new(typeof(FlowV1.FlowService), FlowV1.FlowService.Descriptor, () => new FlowServer(),
            "orbitwell.protocol.datahub.flow.v1.FlowService",
            ("ListEventDefinitions", "/flow/v1/list-event-definitions"),
            ("UpdateEventDefinition", "/flow/v1/update-event-definition"),
            ("ListPropertyDefinitions", "/flow/v1/list-property-definitions"),
            ("UpdatePropertyDefinition", "/flow/v1/update-property-definition")),
        new(typeof(PersonaV1.PersonaService), PersonaV1.PersonaService.Descriptor, () => new PersonaServer(),
            "orbitwell.protocol.datahub.persona.v1.PersonaService",
            ("SearchPersonas", "/persona/api/v1/search"),
            ("CountPersonas", "/persona/api/v1/count"),
            ("SetPersonaProperties", "/persona/api/v1/set-properties"),
            ("ListPersonaEvents", "/persona/api/v1/list-events"),
            ("FilterPersona", "/persona/api/v1/filter"),
            ("ResolvePersonaId", "/persona/v1/resolve-id"),
            ("LookupPersonas", "/persona/v1/lookup"),
            ("GetPersonaSessions", "/persona/v1/get-sessions")),
        new(typeof(PersonaV1.FlexService), PersonaV1.FlexService.Descriptor, () => new FlexServer(),
            "orbitwell.protocol.datahub.persona.v1.FlexService",
            ("CreateAlias", "/persona/api/v1/flex/create-alias"),
            ("GetAlias", "/persona/api/v1/flex/get-alias"),
            ("ListAliases", "/persona/api/v1/flex/list-aliases"),
            ("UpdateAlias", "/persona/api/v1/flex/update-alias"),
            ("DeleteAlias", "/persona/api/v1/flex/delete-alias"),
            ("Evaluate", "/persona/api/v1/flex/evaluate")),
    ];

    // Servers that override nothing, so every call reaches the generated default.
    private sealed class DevAssignedConfigsServer : ConsoleV1.DevAssignedConfigsService.DevAssignedConfigsServiceBase;

    private sealed class DeviceServer : ConsoleV1.DeviceService.DeviceServiceBase;

    private sealed class ConsolePersonaServer : PersonaConsoleV1.PersonaService.PersonaServiceBase;

    private sealed class PersonalizationFilterServer : PersonalizationV1.PersonaService.PersonaServiceBase;

    private sealed class QuenzoFilterServer : QuenzoV1.PersonaService.PersonaServiceBase;

    private sealed class InsightServer : AnalyticsV1.InsightService.InsightServiceBase;

    private sealed class DefinitionServer : AnalyticsV1.DefinitionService.DefinitionServiceBase;

    private sealed class FlowServer : FlowV1.FlowService.FlowServiceBase;

    private sealed class PersonaServer : PersonaV1.PersonaService.PersonaServiceBase;

    private sealed class FlexServer : PersonaV1.FlexService.FlexServiceBase;
}
