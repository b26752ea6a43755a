using System.Globalization;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

/// <summary>
/// Shows the HUD manager's cash text and the flock size on the counters until the HUD draws them itself;
/// it writes a label only when its value changed, so a quiet frame allocates nothing.
/// </summary>
public class HudCounters : Component
{
    public UiText? cashLabel;
    public UiText? sheepLabel;

    private string? _shownCash;
    private int _shownSheep = -1;

    protected override void LateUpdate()
    {
        if (cashLabel is not null && UiManager.instance is { } ui && !ReferenceEquals(ui.cashText, _shownCash))
        {
            _shownCash = ui.cashText;
            cashLabel.Text = ui.cashText;
        }
        var sheep = WorldManager.instance?.sheepSpawner?.GetSpawnedSheepsCount() ?? 0;
        if (sheepLabel is not null && sheep != _shownSheep)
        {
            _shownSheep = sheep;
            sheepLabel.Text = sheep.ToString(CultureInfo.InvariantCulture);
        }
    }
}
