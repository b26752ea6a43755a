namespace Pasture.Game.Services;

/// <summary>How one of the advertising service's sources came out of its start: its name and whether it is ready.</summary>
public readonly record struct AdapterStatus(string Name, bool IsReady);
