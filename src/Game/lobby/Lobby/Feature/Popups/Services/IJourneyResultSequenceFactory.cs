using GameCommon.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Views;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>Makes the journey-result popup's result steps, in order, over its view.</summary>
public interface IJourneyResultSequenceFactory
{
    IReadOnlyList<IProcessPresenter> Create(JourneyResultPopupView view, JourneyResultData data);
}
