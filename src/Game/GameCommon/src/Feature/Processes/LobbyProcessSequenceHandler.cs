/*
 * Switches input off before a step when the caller reports an obligatory one, and on again
 * afterwards. The two calls must come as a pair: without AfterPresentProcess a lock would outlast
 * the step, and nothing here would lift it.
 */
using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>Blocks the player's taps while an obligatory step is still ahead.</summary>
public sealed class LobbyProcessSequenceHandler : ILobbyProcessSequenceHandler
{
    private readonly IInputInteractivityProvider _inputInteractivityProvider;

    public LobbyProcessSequenceHandler(IInputInteractivityProvider inputInteractivityProvider)
    {
        _inputInteractivityProvider = inputInteractivityProvider;
    }

    public void BeforePresentProcess(bool hasObligatoryPresenters) =>
        _inputInteractivityProvider.Interactivity = !hasObligatoryPresenters;

    public void AfterPresentProcess() => _inputInteractivityProvider.Interactivity = true;
}
