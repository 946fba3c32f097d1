namespace Desktop.Tests;

/// <summary>
/// Raylib keeps one window per process: the tests that open one in this process run one at a time, apart from the
/// rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneRaylibWindow
{
    public const string Name = "One Raylib window";
}
