using System.Globalization;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Ui;

namespace Pasture.Game.Actors;

/// <summary>One line of a truck's order panel: the kind and "received/ordered", such as "Wool 0/2".</summary>
public class CustomerOrderItem : Component
{
    /// <summary>The kind's icon (its sprite key; in the world the kind's name stands for the picture).</summary>
    public string? itemImage;

    // Every text a line can show, made once: a truck's round makes no garbage.
    private static readonly Dictionary<(string? Sprite, int Current, int Initial), string> Texts = [];

    public WorldLabel? amountText;
    public int initialAmount;
    public int currentAmount;

    public void SetItemImage(string? sprite)
    {
        itemImage = sprite;
        Redraw();
    }

    /// <summary>The amount ordered when <paramref name="settingInitialAmount"/>, otherwise pieces received.</summary>
    public void SetItemAmount(int amount, bool settingInitialAmount)
    {
        if (settingInitialAmount)
        {
            initialAmount = amount;
            currentAmount = 0;
        }
        else
        {
            currentAmount += amount;
        }
        Redraw();
    }

    private void Redraw()
    {
        if (amountText is not null)
        {
            var key = (itemImage, currentAmount, initialAmount);
            if (!Texts.TryGetValue(key, out var text))
            {
                text = string.Create(CultureInfo.InvariantCulture, $"{UiManager.GetItemName(itemImage)} {currentAmount}/{initialAmount}");
                Texts[key] = text;
            }
            amountText.Text = text;
        }
    }
}
