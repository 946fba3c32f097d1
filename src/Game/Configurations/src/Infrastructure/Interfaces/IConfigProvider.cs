namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>One source of configuration batches: a loader, its cache folder and its rank.</summary>
public interface IConfigProvider
{
    /// <summary>Higher is tried first; read anew every time it is asked.</summary>
    int Priority { get; }

    IConfigsLoader Loader { get; }

    string PersistentDataConfigsFolder { get; }
}
