namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Opens a mail to the game's support with the player's id and device data (the error popup's support button).</summary>
public interface ISupportMail
{
    void MailSupport();
}
