namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>When the tracking soft prompt may show.</summary>
public interface IIDFAPopupShownConditionsProvider
{
    bool IsAvailableToShowPopup { get; }

    void Initialize();
}
