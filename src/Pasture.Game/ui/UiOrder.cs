using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>Drawing order on the HUD canvas.</summary>
public static class UiOrder
{
    /// <summary>
    /// Moves the branch of the canvas that holds <paramref name="element"/> to the end of the canvas's children,
    /// so it is drawn over the rest of the HUD and takes presses first.
    /// </summary>
    public static void BringToFront(Transform element) => BranchOf(element).SetAsLastSibling();

    /// <summary>Whether <paramref name="element"/> is drawn over <paramref name="other"/>: its canvas branch comes later.</summary>
    public static bool IsInFrontOf(Transform element, Transform other) =>
        BranchOf(element).GetSiblingIndex() > BranchOf(other).GetSiblingIndex();

    /// <summary>The child of the canvas that holds <paramref name="element"/>.</summary>
    private static Transform BranchOf(Transform element)
    {
        var t = element;
        while (t.Parent is { } parent && parent.SceneObject.GetComponent<Canvas>() is null)
        {
            t = parent;
        }
        return t;
    }
}
