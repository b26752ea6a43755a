using Pasture.Game.Core;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// What the window keeps in the stored values and applies from them: filling the screen (F11 or the settings'
/// switch, both through the stored value), the edge smoothing the settings choose, and where it was left.
/// </summary>
internal sealed partial class GameWindow
{
    /// <summary>Seconds between two looks at where the window is, which asks the display server.</summary>
    private const double PlacementLookInterval = 1.0;

    private bool _fullscreen;
    private bool _multisampleNoted;
    private WindowPlacement? _normal;
    private double _placementLooked = double.NegativeInfinity;

    /// <summary>Fills the screen or gives it back as the stored switch says, and notes where the window is now and then.</summary>
    private void FollowDisplayChoices(double now)
    {
        if (_input.FunctionKeyPressed(KeyboardKey.F11))
        {
            DisplayChoices.SetFullscreen(_store, !_fullscreen);
        }
        var wanted = DisplayChoices.IsFullscreen(_store);
        if (wanted != _fullscreen)
        {
            if (wanted)
            {
                LookWhereTheWindowIs();
            }
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = wanted;
            _log.Info(wanted ? "Filling the screen." : "Back to a window.");
        }
        if (now - _placementLooked >= PlacementLookInterval)
        {
            _placementLooked = now;
            LookWhereTheWindowIs();
        }
    }

    /// <summary>Whether the world goes through the smoothing pass this frame.</summary>
    private bool SmoothsThisFrame()
    {
        var choice = _edges ?? DisplayChoices.Edges(_store);
        if (choice == EdgeSmoothing.Msaa && !_multisampled && !_multisampleNoted)
        {
            _multisampleNoted = true;
            _log.Info("Multisampling is chosen; it starts with the next start (the window is chosen with it), smoothing by the post-process until then.");
        }
        return _fxaa.IsAvailable && EdgePass.Smooths(choice, _multisampled);
    }

    /// <summary>Notes the window's size and corner while it is an ordinary window, the ones to come back to.</summary>
    private void LookWhereTheWindowIs()
    {
        if (_fullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_normal is null || _normal.Width != w || _normal.Height != h || _normal.X != (int)at.X || _normal.Y != (int)at.Y)
        {
            _normal = new WindowPlacement(w, h, (int)at.X, (int)at.Y, false, false);
        }
    }

    /// <summary>Keeps where the window is left, for the next start to open it there.</summary>
    private void RememberPlacement()
    {
        LookWhereTheWindowIs();
        if (_normal is null)
        {
            return;
        }
        var left = _normal with { Maximized = Raylib.IsWindowMaximized(), Fullscreen = _fullscreen };
        left.Write(_store);
        _log.Info($"The window is left at {left.Width}x{left.Height} at ({left.X}, {left.Y}){(left.Maximized ? ", maximised" : "")}{(left.Fullscreen ? ", filling the screen" : "")}.");
    }
}
