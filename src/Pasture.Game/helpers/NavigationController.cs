using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Helpers;

/// <summary>The guide line the first missions draw from the farmer to where to go next, its pattern scrolling along.</summary>
public class NavigationController : Component
{
    private static readonly Vector3 Lift = new(0, 1, 0);

    public Transform? player;
    public LineRenderer? lineRenderer;

    /// <summary>How fast the line's pattern scrolls.</summary>
    public float scrollSpeed = 0.5f;

    /// <summary>Draws the line from <paramref name="targetPos"/> to the farmer.</summary>
    public void SetNavigation(Vector3 targetPos)
    {
        if (lineRenderer is null)
        {
            return;
        }
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, targetPos + Lift);
        lineRenderer.SetPosition(1, (player?.Position ?? targetPos) + Lift);
    }

    public void SetNavigationView(bool flag) => (lineRenderer?.SceneObject ?? SceneObject).SetActive(flag);

    protected override void Update()
    {
        if (lineRenderer is null || !lineRenderer.IsActiveAndEnabled)
        {
            return;
        }
        lineRenderer.TextureOffset = (float)(Scene.Time.Elapsed * scrollSpeed % 3.0);
        if (player is not null && lineRenderer.PositionCount == 2)
        {
            lineRenderer.SetPosition(1, player.Position + Lift);
        }
    }
}
