/*
 * Builds one lookup per package between schema reason names and enum values, before the first map
 * is read, and keeps it for the life of the process. A caller hands the map of the package it
 * called to RpcErrorDetails.ReadReasons, which drops reasons that map does not name. If one
 * initializer throws, the type fails to initialise and none of the maps can be used.
 */
#nullable enable

using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Notification.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Backend.Protocol.ErrorModel;

/// <summary>The reason maps of every package that declares an error-reason enum.</summary>
public static class ErrorReasons
{
    /// <summary>
    /// Index 0 is the first top-level enum declared in the schema file; with another enum declared
    /// ahead of it, the map's constructor would throw on the type mismatch.
    /// </summary>
    public static ErrorReasonMap<AuthErrorReason> Auth { get; } =
        new(AuthErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<AccountErrorReason> Account { get; } =
        new(AccountErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<StateStorageErrorReason> StateStorage { get; } =
        new(StateStorageErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<ConfigStorageErrorReason> ConfigStorage { get; } =
        new(ConfigStorageErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<DemoErrorReason> Demo { get; } =
        new(DemoErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<EconomyErrorReason> Economy { get; } =
        new(EconomyErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<NotificationErrorReason> Notification { get; } =
        new(NotificationErrorReasonReflection.Descriptor.EnumTypes[0]);

    public static ErrorReasonMap<TournamentErrorReason> Tournament { get; } =
        new(TournamentErrorReasonReflection.Descriptor.EnumTypes[0]);
}
