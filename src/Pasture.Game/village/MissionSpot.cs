using Pasture.Engine.Scenes;
using Pasture.Game.Missions;

namespace Pasture.Game.Village;

/// <summary>One mission of the chain as data: its kind, its id, text, target, reward, the building it is about and the buildings its claim makes available.</summary>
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

    /// <summary>A mission of kind <typeparamref name="T"/>.</summary>
    public static Func<SceneObject, Action<Mission>, Mission> Of<T>()
        where T : Mission, new() => static (obj, configure) => obj.AddComponent<T>(m => configure(m));
}
