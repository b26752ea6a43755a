namespace Pasture.Game.Ui;

/// <summary>A full-screen panel or popup that blocks play while it is open.</summary>
public interface IUiOverlay
{
    /// <summary>The panel is shown; it registers with the HUD's overlay stack.</summary>
    void OnOverlayEnable();

    /// <summary>The panel is hidden; it leaves the overlay stack.</summary>
    void OnOverlayDisable();
}
