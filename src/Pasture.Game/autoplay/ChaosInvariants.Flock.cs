using System.Globalization;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Autoplay;

public sealed partial class ChaosInvariants
{
    /// <summary>
    /// Frames of flock sizes remembered for a stop: stored values wait up to a second to be written together, so a
    /// kill may find the file holding any size of the last second.
    /// </summary>
    public const int FlockMemoryFrames = 90;

    private readonly int[] _flockSizes = new int[FlockMemoryFrames];
    private int _flockFrames;
    private int _lastSpawned = -1;
    private int _lambsOnTheirWay;
    private (int Least, int Most, bool Clean)? _flockAtStop;

    /// <summary>The flock as the game owes it: the sheep it lists and the lambs made and not yet let out.</summary>
    private int PromisedFlock => Village.SheepSpawner.spawnedSheeps.Count + _lambsOnTheirWay;

    private void ListenToBreeding() => BreedingStation.OnSheepsBreed += LambMade;

    private void ForgetBreeding() => BreedingStation.OnSheepsBreed -= LambMade;

    private void LambMade(ProgressType type, ITEM_TYPE item, Building? building) => _lambsOnTheirWay++;

    private void CheckFlock()
    {
        var spawner = Village.SheepSpawner;
        var spawned = spawner.spawnedSheeps.Count;
        if (_lastSpawned >= 0 && spawned > _lastSpawned)
        {
            // Lambs join the listed flock as they step out.
            _lambsOnTheirWay = Math.Max(0, _lambsOnTheirWay - (spawned - _lastSpawned));
        }
        _lastSpawned = spawned;
        var top = spawner.maxNumberOfSheeps;
        var promised = PromisedFlock;
        Hold(ChaosCheck.FlockWithinTop, promised <= top, 0,
            () => string.Create(CultureInfo.InvariantCulture, $"{spawned} sheep and {_lambsOnTheirWay} lambs on their way, top {top}"));
        if (_flockAtStop is { } stop)
        {
            _flockAtStop = null;
            var least = stop.Clean ? stop.Most : stop.Least;
            Hold(ChaosCheck.FlockKeptOverRestart, spawned >= least && spawned <= stop.Most, 0, () => string.Create(CultureInfo.InvariantCulture,
                $"{(stop.Clean ? "quit" : "killed")} with a flock of {stop.Most} (lambs on their way included; {stop.Least} within the last second), started with {spawned}"));
        }
        _flockSizes[_flockFrames++ % FlockMemoryFrames] = promised;
    }

    private void NoteFlockAtStop(bool clean)
    {
        var promised = PromisedFlock;
        var least = promised;
        var most = promised;
        for (var i = 0; i < Math.Min(_flockFrames, FlockMemoryFrames); i++)
        {
            least = Math.Min(least, _flockSizes[i]);
            most = Math.Max(most, _flockSizes[i]);
        }
        // A clean quit writes what it holds: only the flock of the moment will do.
        _flockAtStop = clean ? (promised, promised, true) : (least, most, false);
        _flockFrames = 0;
        _lastSpawned = -1;
        _lambsOnTheirWay = 0;
    }
}
