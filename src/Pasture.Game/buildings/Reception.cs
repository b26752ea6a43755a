namespace Pasture.Game.Buildings;

/// <summary>The reception counter.</summary>
public class Reception : Building
{
    public override bool GivesToCollectors => true;

    /// <summary>It earns nothing by itself, so it is never sold: shown, it opens at once.</summary>
    public override bool OpensWithoutPayment => true;
}
