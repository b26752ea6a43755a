namespace Pasture.Game.Services;

/// <summary>The game analytics service: receives progression events.</summary>
public interface IAnalyticsService
{
    /// <summary>A progression step: its status (e.g. "Complete"), its name and a score.</summary>
    void ProgressionEvent(string status, string progression, int score);
}
