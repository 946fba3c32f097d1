/*
 * Reads the auth manager's configuration and builds a new dictionary at each access, so a later
 * login shows at the next read, and a caller reading several keys does better to keep the result.
 */
using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace GameCommon.src.Infrastructure.Backend;

/// <summary>The application configuration of the latest backend login, each top-level value read as text.</summary>
public sealed class LoginAppConfigSource : IApplicationConfigSource
{
    private readonly IOrbitwellAuthManager _authManager;

    public LoginAppConfigSource(IOrbitwellAuthManager authManager)
    {
        _authManager = authManager;
    }

    public IReadOnlyDictionary<string, string>? AppConfig
    {
        get
        {
            var config = _authManager.Includes?.AppConfig;
            // Null means no usable configuration; a struct without fields gives an empty
            // dictionary instead.
            if (config is null || config.ValueCase != Config.ValueOneofCase.StructValue)
            {
                return null;
            }

            var values = new Dictionary<string, string>();
            foreach (var (key, value) in config.StructValue.Fields)
            {
                // Nulls, lists and nested structs have no text form, so their keys are left out
                // and look the same as missing ones.
                if (AsText(value) is { } text)
                {
                    values[key] = text;
                }
            }

            return values;
        }
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on systems that write a decimal comma.
    /// </summary>
    private static string? AsText(Value value) => value.KindCase switch
    {
        Value.KindOneofCase.StringValue => value.StringValue,
        Value.KindOneofCase.NumberValue => value.NumberValue.ToString(CultureInfo.InvariantCulture),
        Value.KindOneofCase.BoolValue => value.BoolValue ? "True" : "False",
        _ => null,
    };
}
