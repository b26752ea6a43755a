using Pasture.Engine.Scenes;
using Pasture.Game.Missions;
using Pasture.Game.Players;

namespace Pasture.Game.Village;

/// <summary>One mission of the chain as data: its kind, its id, text, target, reward, the building it is about, the buildings its claim makes available and what its place means to the rest of the game.</summary>
public sealed class MissionSpot
{
    public required Func<SceneObject, Action<Mission>, Mission> Kind { get; init; }

    public required int Id { get; init; }

    public required string Text { get; init; }

    public required int Count { get; init; }

    public required int Reward { get; init; }

    public int Building { get; init; }

    public List<int> Dependents { get; init; } = [];

    public string? Icon { get; init; }

    /// <summary>What other parts of the game read off this mission's place in the chain.</summary>
    public ChainMarks Marks { get; init; }

    /// <summary>While this mission is current, the upgrade panel's finger points at the card for this improvement.</summary>
    public UpgradeType? PanelFinger { get; init; }

    /// <summary>A mission of kind <typeparamref name="T"/>.</summary>
    public static Func<SceneObject, Action<Mission>, Mission> Of<T>()
        where T : Mission, new() => static (obj, configure) => obj.AddComponent<T>(m => configure(m));
}
