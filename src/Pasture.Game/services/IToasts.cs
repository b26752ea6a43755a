namespace Pasture.Game.Services;

/// <summary>
/// One-line messages for the player, shown by the game's toast manager. The services' own parts (the start
/// notices, the reminders, the ads manager) reach it through <see cref="GameServices.toasts"/>.
/// </summary>
public interface IToasts
{
    /// <summary>Shows the message now; it is dropped while the one before is still sliding in.</summary>
    void ShowToastMessage(string message, float duration);

    /// <summary>Shows the message once what is up before it has gone.</summary>
    void QueueToastMessage(string message, float duration);
}
