namespace Pasture.Game.Buildings;

/// <summary>The reception counter.</summary>
public class Reception : Building
{
    public override bool GivesToCollectors => true;
}
