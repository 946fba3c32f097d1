namespace Game.Tests.persistence;

/// <summary>
/// Damaged file contents by name. A theory row carries only the name and the test body makes the content, so
/// listing the tests never holds the multi-megabyte samples (the runner expands every row when it discovers them).
/// </summary>
internal sealed class DamageTable((string Name, Func<string> Make)[] rows)
{
    public IEnumerable<string> Names => rows.Select(r => r.Name);

    public string this[string name] => rows.Single(r => r.Name == name).Make();

    public TheoryData<string> Rows() => new(Names);

    public static Func<string> Huge(string prefix, int megabytes, string suffix = "\"}") =>
        () => prefix + new string('a', megabytes * 1024 * 1024) + suffix;
}
