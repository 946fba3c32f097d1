using Core.src.Feature.Utilities;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Text form of big numbers with magnitude suffixes.</summary>
public interface IBigNumberFormatter
{
    string Format(BigNumber number);

    string FormatToLower(BigNumber number);

    string FormatToBigger(BigNumber number);
}
