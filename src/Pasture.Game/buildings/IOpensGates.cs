namespace Pasture.Game.Buildings;

/// <summary>A walker the fence gates swing open for besides the farmer: the hired helpers.</summary>
public interface IOpensGates
{
}
