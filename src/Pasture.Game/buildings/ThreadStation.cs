using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// Spins wool into thread: one spool per wool, each from a template picked at random. Once open it shows its
/// market parts, both when it opens from its saved state and when it is paid open during play, so the player
/// sees them at once rather than at the next launch.
/// </summary>
public class ThreadStation : GoodsStation
{
    public float threadProcessingTime = 3f;

    /// <summary>The spools a product is made from, one picked at random per product.</summary>
    public List<SceneObjectTemplate> threadTemplates = [];

    /// <summary>Decorations of the market corner that comes with the station.</summary>
    public List<SceneObject> superMarketParts = [];

    /// <summary>Wool handed in and not yet spun, oldest first; hidden while it waits.</summary>
    public List<Item> recievedWool = [];

    public List<Item> processedThread = [];

    protected override List<Item> Stock => processedThread;

    protected override List<Item> Inputs => recievedWool;

    public override ITEM_TYPE InputType => ITEM_TYPE.WOOL;

    protected override float ProcessingTime
    {
        get => threadProcessingTime;
        set => threadProcessingTime = value;
    }

    public override ITEM_TYPE GetProductType() => ITEM_TYPE.THREAD;

    public void ThreadCollectionAreaEntered() => StartGiving();

    /// <summary>The opening during play shows the market parts at once, as the opening at start-up does.</summary>
    public void ShowNewWorldUnlockSequence()
    {
        foreach (var part in superMarketParts)
        {
            part.SetActive(true);
        }
    }

    protected override SceneObjectTemplate? NextProductTemplate() => PickTemplate(threadTemplates);

    protected override void OnBuildingOpened() => ShowNewWorldUnlockSequence();
}
