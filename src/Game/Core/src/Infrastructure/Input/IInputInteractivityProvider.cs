namespace Core.src.Infrastructure.Input;

/// <summary>One flag that locks or unlocks every registered full-screen input locker.</summary>
public interface IInputInteractivityProvider
{
    bool Interactivity { get; set; }
}
