using Pasture.Engine.Scenes;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>The back stack of open popups, which answers the device back key.</summary>
public class PopupManager : Component
{
    public static PopupManager? instance;

    /// <summary>The daily login popup.</summary>
    public LoginBonusController? loginRewardPopup;

    /// <summary>The temporary-reward offer popup.</summary>
    public TemporaryRewardsPopup? temporaryRewardsPopup;

    /// <summary>The temporary-reward claim popup.</summary>
    public PopupRewardsShow? popupRewardsShow;

    /// <summary>Open popups, the newest last.</summary>
    public List<IDeviceBackButtonInterface> allPopups = [];

    public static PopupManager? GetInstance() => instance;

    public void Push(IDeviceBackButtonInterface item) => allPopups.Add(item);

    /// <summary>Removes one entry of <paramref name="item"/>, wherever it is; the others keep their order.</summary>
    public void Pop(IDeviceBackButtonInterface item)
    {
        // Search from the top: a popup shown twice leaves its newer entry first.
        for (var i = allPopups.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(allPopups[i], item))
            {
                allPopups.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// The back key: the top popup, if it allows it, is told, and closes through its own hide, which takes it off
    /// the stack, so the stack always matches what is on screen.
    /// </summary>
    public void Pop()
    {
        if (allPopups.Count == 0)
        {
            return;
        }
        var top = allPopups[^1];
        if (top.IsPopableOnDeviceBackBtn())
        {
            top.OnDeviceBackButtonPressed();
        }
    }

    public int GetActivePopupCount() => allPopups.Count;

    public IDeviceBackButtonInterface? GetTopActivePopup() => allPopups.Count > 0 ? allPopups[^1] : null;

    protected override void Awake()
    {
        instance = this;
        allPopups = [];
    }

    protected override void Update()
    {
        if (Scene.Input.BackPressed)
        {
            Pop();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        allPopups.Clear();
    }
}
