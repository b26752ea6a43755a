namespace Pasture.Engine.Services;

/// <summary>The date and time, local and universal, injected so tests can travel in time and across time zones.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
