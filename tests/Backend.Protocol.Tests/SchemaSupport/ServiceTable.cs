using Analytics = Orbitwell.Protocol.DataHub.Analytics.V1;
using ConsoleApi = Orbitwell.Protocol.Functional.Api.Console.V1;
using Flow = Orbitwell.Protocol.DataHub.Flow.V1;
using Persona = Orbitwell.Protocol.DataHub.Persona.V1;
using PersonaConsole = Orbitwell.Protocol.DataHub.Persona.Api.Console.V1;
using Personalization = Orbitwell.Protocol.DataHub.Persona.Api.Personalization.V1;
using Quenzo = Orbitwell.Protocol.DataHub.Persona.Api.Quenzo.V1;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>The services of the developer console and the data hub, with their RPCs and HTTP paths in schema order.</summary>
public static class ServiceTable
{
    public static IReadOnlyList<ServiceCase> All { get; } =
    [
        new(typeof(ConsoleApi.DevAssignedConfigsService), ConsoleApi.DevAssignedConfigsService.Descriptor, () => new DevAssignedConfigsServer(),
            "orbitwell.protocol.functional.api.console.v1.DevAssignedConfigsService",
            ("CreateDevAssignedConfigs", "/api/console/v1/create-dev-assigned-configs"),
            ("GetDevAssignedConfigs", "/api/console/v1/get-dev-assigned-configs"),
            ("UpdateDevAssignedConfigs", "/api/console/v1/update-dev-assigned-configs"),
            ("DeleteDevAssignedConfigs", "/api/console/v1/delete-dev-assigned-configs"),
            ("ListDevAssignedConfigs", "/api/console/v1/list-dev-assigned-configs")),
        new(typeof(ConsoleApi.DeviceService), ConsoleApi.DeviceService.Descriptor, () => new DeviceServer(),
            "orbitwell.protocol.functional.api.console.v1.DeviceService",
            ("CreateDevDevice", "/api/console/v1/create-dev-device"),
            ("GetDevDevice", "/api/console/v1/get-dev-device"),
            ("ListDevDevices", "/api/console/v1/list-dev-devices"),
            ("UpdateDevDevice", "/api/console/v1/update-dev-device"),
            ("DeleteDevDevice", "/api/console/v1/delete-dev-device")),
        new(typeof(PersonaConsole.PersonaService), PersonaConsole.PersonaService.Descriptor, () => new ConsolePersonaServer(),
            "orbitwell.protocol.datahub.persona.api.console.v1.PersonaService",
            ("SearchPersonas", "/persona/api/console/v1/search"),
            ("CountPersonas", "/persona/api/console/v1/count"),
            ("SetPersonaProperties", "/persona/api/console/v1/set-properties"),
            ("ListPersonaEvents", "/persona/api/console/v1/list-events")),
        new(typeof(Personalization.PersonaService), Personalization.PersonaService.Descriptor, () => new PersonalizationFilterServer(),
            "orbitwell.protocol.datahub.persona.api.personalization.v1.PersonaService",
            ("FilterPersona", "/persona/api/personalization/v1/filter")),
        new(typeof(Quenzo.PersonaService), Quenzo.PersonaService.Descriptor, () => new QuenzoFilterServer(),
            "orbitwell.protocol.datahub.persona.api.quenzo.v1.PersonaService",
            ("FilterPersona", "/persona/api/quenzo/v1/filter")),
        new(typeof(Analytics.InsightService), Analytics.InsightService.Descriptor, () => new InsightServer(),
            "orbitwell.protocol.datahub.analytics.v1.InsightService",
            ("Trends", "/analytics/v1/insight/trends"),
            ("Funnels", "/analytics/v1/insight/funnels"),
            ("Retentions", "/analytics/v1/insight/retentions"),
            ("Paths", "/analytics/v1/insight/paths")),
        new(typeof(Analytics.DefinitionService), Analytics.DefinitionService.Descriptor, () => new DefinitionServer(),
            "orbitwell.protocol.datahub.analytics.v1.DefinitionService",
            ("ListEventDefinitions", "/analytics/v1/definitions/list-event-definitions"),
            ("ListPropertyDefinitions", "/analytics/v1/definitions/list-property-definitions"),
            ("ListPropertyValues", "/analytics/v1/definitions/list-property-values")),
        new(typeof(Flow.FlowService), Flow.FlowService.Descriptor, () => new FlowServer(),
            "orbitwell.protocol.datahub.flow.v1.FlowService",
            ("ListEventDefinitions", "/flow/v1/list-event-definitions"),
            ("UpdateEventDefinition", "/flow/v1/update-event-definition"),
            ("ListPropertyDefinitions", "/flow/v1/list-property-definitions"),
            ("UpdatePropertyDefinition", "/flow/v1/update-property-definition")),
        new(typeof(Persona.PersonaService), Persona.PersonaService.Descriptor, () => new PersonaServer(),
            "orbitwell.protocol.datahub.persona.v1.PersonaService",
            ("SearchPersonas", "/persona/api/v1/search"),
            ("CountPersonas", "/persona/api/v1/count"),
            ("SetPersonaProperties", "/persona/api/v1/set-properties"),
            ("ListPersonaEvents", "/persona/api/v1/list-events"),
            ("FilterPersona", "/persona/api/v1/filter"),
            ("ResolvePersonaId", "/persona/v1/resolve-id"),
            ("LookupPersonas", "/persona/v1/lookup"),
            ("GetPersonaSessions", "/persona/v1/get-sessions")),
        new(typeof(Persona.FlexService), Persona.FlexService.Descriptor, () => new FlexServer(),
            "orbitwell.protocol.datahub.persona.v1.FlexService",
            ("CreateAlias", "/persona/api/v1/flex/create-alias"),
            ("GetAlias", "/persona/api/v1/flex/get-alias"),
            ("ListAliases", "/persona/api/v1/flex/list-aliases"),
            ("UpdateAlias", "/persona/api/v1/flex/update-alias"),
            ("DeleteAlias", "/persona/api/v1/flex/delete-alias"),
            ("Evaluate", "/persona/api/v1/flex/evaluate")),
    ];

    // Servers that override nothing, so every call reaches the generated default.
    private sealed class DevAssignedConfigsServer : ConsoleApi.DevAssignedConfigsService.DevAssignedConfigsServiceBase;

    private sealed class DeviceServer : ConsoleApi.DeviceService.DeviceServiceBase;

    private sealed class ConsolePersonaServer : PersonaConsole.PersonaService.PersonaServiceBase;

    private sealed class PersonalizationFilterServer : Personalization.PersonaService.PersonaServiceBase;

    private sealed class QuenzoFilterServer : Quenzo.PersonaService.PersonaServiceBase;

    private sealed class InsightServer : Analytics.InsightService.InsightServiceBase;

    private sealed class DefinitionServer : Analytics.DefinitionService.DefinitionServiceBase;

    private sealed class FlowServer : Flow.FlowService.FlowServiceBase;

    private sealed class PersonaServer : Persona.PersonaService.PersonaServiceBase;

    private sealed class FlexServer : Persona.FlexService.FlexServiceBase;
}
