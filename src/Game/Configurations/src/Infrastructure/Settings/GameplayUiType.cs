namespace Configurations.src.Infrastructure.Settings;

/// <summary>Design of the gameplay interface.</summary>
public enum GameplayUiType
{
    NewUi = 2,
}
