namespace AudioModule.src.Infrastructure.Interfaces;

/// <summary>The click event of a button, as the tap-sound component uses it.</summary>
public interface ITapSoundButton
{
    void AddClickListener(Action listener);

    void RemoveAllClickListeners();
}
