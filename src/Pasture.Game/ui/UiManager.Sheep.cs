namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>The number the sheep counter shows.</summary>
    public int sheepCount;

    /// <summary>The flock is at its lower limit: the counter shows red and pulses.</summary>
    public bool isSheepAtMinimum;

    public void UpdateSheepCounter(int count) => sheepCount = count;

    public void OnSheepBecameMinimum() => isSheepAtMinimum = true;

    public void OnSheepCrossedMinimum() => isSheepAtMinimum = false;
}
