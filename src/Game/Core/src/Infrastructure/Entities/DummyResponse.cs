namespace Core.src.Infrastructure.Entities;

/// <summary>The response of requests that carry no answer.</summary>
public readonly struct DummyResponse
{
    public static readonly DummyResponse Default;
}
