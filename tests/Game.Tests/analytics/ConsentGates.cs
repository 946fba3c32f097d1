/*
 * Answers each query with the value given at construction, so the purposes passed in make no
 * difference.
 */
using Analytics.src.Feature.Consent;

namespace Game.Tests.analytics;

/// <summary>Consent gates with a fixed answer.</summary>
internal sealed class ConsentGates(bool allows) : IConsentGate
{
    public static readonly ConsentGates AllowAll = new(true);

    public static readonly ConsentGates DenyAll = new(false);

    public bool Allows(IReadOnlyList<int> purposes) => allows;
}
