namespace Pasture.Desktop.Tests;

/// <summary>
/// Tests that build the village run alone: its managers are reached through static instances, which scenes built
/// side by side would share.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VillageScenes
{
    public const string Name = "Village scenes";
}
