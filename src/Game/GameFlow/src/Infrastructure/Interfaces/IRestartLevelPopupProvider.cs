using GameFlow.src.Infrastructure.Data;
using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Opens the restart-level popup in the right visual family and waits for it to close.</summary>
public interface IRestartLevelPopupProvider
{
    IReadOnlyList<Route> PopupRoutes { get; }

    void Initialize();

    Task ShowPopup(Dictionary<string, object?> parameters, RestartLevelShowData data, CancellationToken cancellationToken);
}
