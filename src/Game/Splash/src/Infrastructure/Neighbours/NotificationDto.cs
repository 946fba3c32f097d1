using Google.Protobuf.WellKnownTypes;

namespace Splash.src.Infrastructure.Neighbours;

/// <summary>A server notification as the game reads it.</summary>
public sealed record NotificationDto(string NotificationId, DateTime CreatedAt, bool IsPersisted, string NotificationType, Struct? Content);
