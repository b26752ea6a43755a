using Pasture.Engine.Services;

namespace Pasture.Desktop.Hosting;

/// <summary>The computer's own clock, for players; tests use a manual one.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
