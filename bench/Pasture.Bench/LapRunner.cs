using Pasture.Engine.Hosting;

namespace Pasture.Bench;

/// <summary>Steers the farmer round a slow figure of eight, as a player would with the stick.</summary>
internal sealed class LapRunner(HeadlessHost host)
{
    private int _frame;

    public void Push()
    {
        var t = _frame++ / 60f * 0.6f;
        host.SetJoystick(MathF.Cos(t), MathF.Sin(2f * t));
    }
}
