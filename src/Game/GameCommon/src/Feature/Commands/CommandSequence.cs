using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;

namespace GameCommon.src.Feature.Commands;

/// <summary>
/// Runs start-up commands one after another, each a fresh instance from the container that made this sequence;
/// a failing command is logged and skipped, and the progress is the whole-number percentage of the list run so far.
/// </summary>
public sealed class CommandSequence : ICommandSequence
{
    private readonly DiContainer _sceneContainer;
    private List<Type>? _commands;
    private int _currentIndex = -1;

    public CommandSequence(DiContainer sceneContainer)
    {
        _sceneContainer = sceneContainer;
    }

    public event Action<int>? OnProgressChanged;

    public int CurrentProgress { get; private set; }

    public async Task Execute(IEnumerable<Type> commandTypes, CancellationToken cancellationToken)
    {
        // by simple name, as the loader's lists name their commands; a type without it would never run
        _commands = commandTypes
            .Where(type => type.GetInterfaces().Any(contract => contract.Name == nameof(ICommand)))
            .ToList();
        await RunAsync(_commands, cancellationToken);
        _commands = null;
        _currentIndex = -1;
    }

    private async Task RunAsync(List<Type> commands, CancellationToken cancellationToken)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (_currentIndex >= i)
            {
                continue;
            }

            _currentIndex++;
            var instance = _sceneContainer.Instantiate(commands[i]);
            if (instance is ICommand command)
            {
                try
                {
                    await command.ExecuteAsync(cancellationToken);
                }
                catch (Exception e)
                {
                    Log.Error($"Command {instance.GetType().Name} failed with exception: {e.Message}");
                }
            }

            if (cancellationToken.IsCancellationRequested)
            {
                return;
            }

            CurrentProgress = (_currentIndex + 1) * 100 / commands.Count;
            OnProgressChanged?.Invoke(CurrentProgress);
        }
    }
}
