namespace Pasture.Game.Services;

/// <summary>Analytics that go nowhere, for scenes without a platform.</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    public void ProgressionEvent(string status, string progression, int score)
    {
    }
}
