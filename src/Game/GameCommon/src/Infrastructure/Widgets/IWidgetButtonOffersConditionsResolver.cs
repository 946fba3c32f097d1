using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>Whether an offer button of a place may be available, and whether it may show.</summary>
public interface IWidgetButtonOffersConditionsResolver
{
    ICondition ResolveAvailabilityCondition(string placement, string itemId);

    ICondition ResolveShowCondition(string placement, string itemId);
}
