namespace Pasture.Game.Services;

/// <summary>
/// The platform's way out of the game, where it has one (a desktop window does; a phone leaves by its own home key).
/// The game has saved what it holds when it asks; the host closes after the frame, settling and writing the rest.
/// </summary>
public interface IQuitService
{
    void Quit();
}
