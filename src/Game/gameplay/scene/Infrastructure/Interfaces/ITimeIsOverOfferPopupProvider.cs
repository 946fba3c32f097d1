namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The time-over offer (more time for coins or an ad), as the gameplay timer asks for it when the time runs out.</summary>
public interface ITimeIsOverOfferPopupProvider
{
    /// <summary>The offer may show now (it has shows left and its popup exists).</summary>
    bool CanShow { get; }

    /// <summary>Sets the offer up for a level with the number of times it was already shown in it.</summary>
    void Initialize(int showCount);

    /// <summary>Shows the offer; an accepted offer adds the time through the timer itself.</summary>
    Task ShowAsync(CancellationToken token);

    void Dispose();
}
