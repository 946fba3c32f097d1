namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>Payload of a segment change.</summary>
public sealed class UserSegmentDto
{
    public string newSegmentName = "";
}
