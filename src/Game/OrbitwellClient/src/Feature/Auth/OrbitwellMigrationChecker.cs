/*
 * Works out its answers from authManager.Includes on every call and stores nothing, so they follow
 * whatever that property holds at the moment. While Includes is null, each answer is false.
 */
using Google.Protobuf.WellKnownTypes;
using Newtonsoft.Json;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Auth;

/// <summary>Answers, from the latest login's data blocks, whether this player has moved to this backend.</summary>
public sealed class OrbitwellMigrationChecker(IOrbitwellAuthManager authManager) : IOrbitwellMigrationChecker
{
    public bool IsUserMigrated()
    {
        var state = authManager.Includes?.MyStates.FirstOrDefault(s => s.Key == nameof(UserMigrationDto));
        if (state is null)
        {
            return false;
        }

        // An entry under this key is not enough: the flag inside its JSON decides.
        return JsonConvert.DeserializeObject<UserMigrationDto>(state.StringValue).isUserMigrated;
    }

    /// <summary>
    /// Only the presence of a property with this name counts; its value is not looked at.
    /// </summary>
    public bool IsUserServerIDMigrated() =>
        authManager.Includes?.MyCustomUserProperties.Any(p => p.Name == OrbitwellConstants.UserIdPropertyName) ?? false;

    public bool IsForceUseOrbitwell()
    {
        var config = authManager.Includes?.AppConfig;
        if (config is null || config.ValueCase != Orbitwell.Protocol.Functional.ConfigStorage.V1.Config.ValueOneofCase.StructValue)
        {
            return false;
        }

        // The field must exist and be a real boolean: a string "true" or a number 1 in the struct
        // still gives false.
        return config.StructValue.Fields.TryGetValue(OrbitwellConstants.ForceUseOrbitwell, out var value) &&
               value.KindCase == Value.KindOneofCase.BoolValue && value.BoolValue;
    }
}
