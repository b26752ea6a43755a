// The game's managers are reached through static instances, as the game is designed; scenes under test
// therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
