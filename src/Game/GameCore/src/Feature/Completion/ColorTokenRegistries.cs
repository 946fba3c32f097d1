/*
 * Keeps claims on cube colours, so that a colour stays marked until its last claim is given back.
 * Mark creates a new object as the token and records it both under its colour and by itself; Free
 * follows the token back to the colour. The two sealed registries put their own names on these
 * operations and supply the error text, while IsAnyColorMarkedIn compares two registries by
 * colour.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using Platform.Logging;

namespace GameCore.src.Feature.Completion;

/// <summary>Marks of a colour by tokens; only the holder of a token can free its mark.</summary>
public abstract class ColorTokenRegistry(string notMarkedError) : IDisposable
{
    /// <summary>
    /// Holds no empty sets, since Free drops a colour together with its last token; IsMarked relies
    /// on this when it tests for the key alone.
    /// </summary>
    private readonly Dictionary<CubeColor, HashSet<object>> _byColor = [];
    private readonly Dictionary<object, CubeColor> _byToken = new(ReferenceEqualityComparer.Instance);

    protected object Mark(CubeColor color)
    {
        var token = new object();
        _byToken[token] = color;
        if (!_byColor.TryGetValue(color, out var tokens))
        {
            tokens = new HashSet<object>(ReferenceEqualityComparer.Instance);
            _byColor[color] = tokens;
        }

        tokens.Add(token);
        return token;
    }

    protected void Free(object token)
    {
        // A token already freed, or issued before Dispose cleared the maps, ends here without a
        // log entry.
        if (!_byToken.Remove(token, out var color))
        {
            return;
        }

        if (!_byColor.TryGetValue(color, out var tokens))
        {
            Log.Error(string.Format(notMarkedError, color));
            return;
        }

        tokens.Remove(token);
        // With two tokens on one colour, freeing the first leaves a count of 1 and the colour
        // marked; freeing the second removes it.
        if (tokens.Count == 0)
        {
            _byColor.Remove(color);
        }
    }

    protected bool IsMarked(CubeColor color) => _byColor.ContainsKey(color);

    /// <summary>Whether some colour is marked both here and in <paramref name="other"/>.</summary>
    public bool IsAnyColorMarkedIn(ColorTokenRegistry other)
    {
        foreach (var color in _byColor.Keys)
        {
            if (other.IsMarked(color))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        _byColor.Clear();
        _byToken.Clear();
    }
}

/// <summary>Colours a symbol column still needs.</summary>
public sealed class NecessaryColorCubesProvider() : ColorTokenRegistry("Color {0} is not marked as Necessary")
{
    public object SetColorAsNecessary(CubeColor color) => Mark(color);

    public void SetColorFree(object token) => Free(token);

    public bool IsColorSomehereNeccecary(CubeColor color) => IsMarked(color);
}

/// <summary>Colours a non-movable column holds busy.</summary>
public sealed class BusyColorCubesProvider() : ColorTokenRegistry("Color {0} is not busy")
{
    public object SetColorBusy(CubeColor color) => Mark(color);

    public void SetColorFree(object token) => Free(token);

    public bool IsColorBusy(CubeColor color) => IsMarked(color);
}
