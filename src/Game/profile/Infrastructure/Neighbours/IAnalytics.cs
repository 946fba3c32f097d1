namespace Profile.src.Infrastructure.Neighbours;

/// <summary>The part of the product-analytics facade the profile uses; the analytics module provides the real one.</summary>
public interface IAnalytics
{
    void SetUserProperty(string name, object value);
}
