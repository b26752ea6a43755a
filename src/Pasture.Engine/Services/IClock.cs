namespace Pasture.Engine.Services;

/// <summary>The local date and time, injected so tests can travel in time.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
