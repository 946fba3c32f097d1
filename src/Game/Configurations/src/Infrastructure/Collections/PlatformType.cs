namespace Configurations.src.Infrastructure.Collections;

/// <summary>Platform of an ad unit.</summary>
public enum PlatformType
{
    Android = 0,
    Ios = 1,
}
