namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Opens a mail to the game's support with the player's id and device data (the error popup's support button).</summary>
public interface ISupportMail
{
    void MailSupport();

    /// <summary>Hands the given support mail link to the mail app, or says on screen how to reach support when none takes it.</summary>
    void MailOrShow(string link);
}
