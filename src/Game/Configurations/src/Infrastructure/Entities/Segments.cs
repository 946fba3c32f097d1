namespace Configurations.src.Infrastructure.Entities;

/// <summary>JSON wrapper of the cached segment list: {"SegmentFileElement": [...]}.</summary>
public sealed class Segments<T>
{
    public T? SegmentFileElement;
}
