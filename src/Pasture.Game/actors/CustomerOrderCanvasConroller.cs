using Pasture.Engine.Scenes;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Actors;

/// <summary>
/// A truck's order panel: one line per kind ordered, over the truck. Its lines are made once with the truck and
/// shown as an order needs them, so orders coming and going make no garbage.
/// </summary>
public class CustomerOrderCanvasConroller : Component
{
    /// <summary>Holds the lines; shown and hidden with the panel.</summary>
    public SceneObject? orderItemParent;

    /// <summary>The lines, top first; an order uses as many as it has kinds.</summary>
    public List<CustomerOrderItem> lines = [];

    /// <summary>Showing and hiding switches the panel on and off.</summary>
    public bool canTurnOff = true;

    public Order? currentOrder;
    public Dictionary<ITEM_TYPE, CustomerOrderItem> orderItems = [];
    public List<CustomerOrderItem> currentOrderItems = [];

    /// <summary>Fills the panel from the order, once: a panel that already has lines keeps them.</summary>
    public void SetProperties(Order order)
    {
        if (orderItems.Count > 0)
        {
            return;
        }
        currentOrder = order;
        var i = 0;
        foreach (var (kind, count) in order.itemDic)
        {
            if (i >= lines.Count)
            {
                break;
            }
            var line = lines[i++];
            line.SceneObject.SetActive(true);
            line.SetItemImage(UiManager.instance?.GetItemSprite(kind));
            line.SetItemAmount(count, settingInitialAmount: true);
            orderItems[kind] = line;
            currentOrderItems.Add(line);
        }
    }

    /// <summary>The line of this kind counts <paramref name="amount"/> more received.</summary>
    public void UpdateView(ITEM_TYPE itemType, int amount)
    {
        if (orderItems.TryGetValue(itemType, out var line))
        {
            line.SetItemAmount(amount, settingInitialAmount: false);
        }
    }

    public void SetView(bool flag, bool isOrderRecieved)
    {
        if (canTurnOff)
        {
            orderItemParent?.SetActive(flag);
        }
        if (isOrderRecieved)
        {
            currentOrderItems.Clear();
        }
    }

    /// <summary>Takes every line down, ready for the next order.</summary>
    public void ResetView()
    {
        foreach (var line in lines)
        {
            line.SceneObject.SetActive(false);
        }
        orderItems.Clear();
        currentOrderItems.Clear();
        currentOrder = null;
    }
}
