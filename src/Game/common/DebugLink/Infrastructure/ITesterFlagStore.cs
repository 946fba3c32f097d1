namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The integer preferences the debug mode keeps its tester flag in.</summary>
public interface ITesterFlagStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}
