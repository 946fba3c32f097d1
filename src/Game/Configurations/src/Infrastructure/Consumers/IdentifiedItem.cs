namespace Configurations.src.Infrastructure.Consumers;

/// <summary>
/// Base of every collection item. In protocol-buffer content <see cref="id"/> is field 1, registered at run time before
/// the first decoding, so item records number their own fields from 2.
/// </summary>
public abstract class IdentifiedItem
{
    public string id = "";

    public string ID => id;
}
