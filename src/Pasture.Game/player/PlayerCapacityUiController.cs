using System.Globalization;
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Players;

/// <summary>
/// The carry indicator: a small HUD element that hangs above the farmer on screen. It keeps the counts of carried
/// sheep and goods, shows "Max" while either is at the capacity, and pops the cash picked up ("+100") rising
/// above the farmer. It freezes and hides while the camera focuses on something else.
/// </summary>
public class PlayerCapacityUiController : Component
{
    public const string TextTweenId = "textTween";
    public const string MaxText = "Max";
    public const float CashPopRise = 80f;
    public const float CashPopTime = 0.75f;

    /// <summary>How far above the farmer's feet the indicator hangs, in world units.</summary>
    public const float HeadRoom = 1f;

    public UiRect? textRectMax;
    public UiText? textMax;
    public UiRect? textRectNormal;
    public UiText? textNormal;
    public UiRect? textRectMoney;
    public UiText? textMoney;

    /// <summary>The farmer.</summary>
    public Transform? player;

    public Camera? mainCam;
    public int maxCapacity;
    public int itemCount;
    public int sheepCount;

    /// <summary>Frozen and hidden while the camera focuses elsewhere.</summary>
    public bool isFocusing;

    public WorldManager? worldManager;

    /// <summary>Whether the "Max" label shows.</summary>
    public bool isMaxShown;

    /// <summary>The cash pop showing, for instance "+100"; empty when none shows.</summary>
    public string moneyText = string.Empty;

    private UiRect? _rect;
    private Vector2 _maxOrigin;
    private Vector2 _moneyOrigin;
    private readonly Action _hideMoney;

    public PlayerCapacityUiController() => _hideMoney = OnCashPopEnded;

    /// <summary>
    /// Projects a world point to screen pixels (origin top-left, y down) as <paramref name="camera"/> sees it with a
    /// perspective of its vertical field of view; false when the point is not in front of the camera.
    /// </summary>
    public static bool WorldToScreenPoint(Camera camera, Vector3 world, Vector2 screenSize, out Vector2 screenPoint)
    {
        var eye = camera.Transform;
        var offset = world - eye.Position;
        var depth = Vector3.Dot(offset, eye.Forward);
        if (depth <= 1e-4f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            screenPoint = default;
            return false;
        }
        var halfHeight = depth * MathF.Tan(System.Math.Clamp(camera.FieldOfView, 1f, 170f) * (MathF.PI / 360f));
        var halfWidth = halfHeight * (screenSize.X / screenSize.Y);
        var x = Vector3.Dot(offset, eye.Right) / halfWidth;
        var y = Vector3.Dot(offset, eye.Up) / halfHeight;
        screenPoint = new Vector2((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y);
        return true;
    }

    public void OnEquipItem()
    {
        itemCount++;
        Refresh();
    }

    public void OnEquipSheep()
    {
        sheepCount++;
        Refresh();
    }

    public void OnItemDrop(ITEM_TYPE itemType)
    {
        if (itemType == ITEM_TYPE.SHEEP)
        {
            sheepCount = System.Math.Max(0, sheepCount - 1);
        }
        else
        {
            itemCount = System.Math.Max(0, itemCount - 1);
        }
        if (sheepCount < maxCapacity && itemCount < maxCapacity)
        {
            SetMax(false);
        }
    }

    public void OnSheepsLeft()
    {
        sheepCount = 0;
        SetMax(false);
    }

    public void OnPlayerCapacityUpdated()
    {
        maxCapacity = (worldManager ?? WorldManager.instance)?.GetPlayerCapacity() ?? maxCapacity;
        Refresh();
    }

    /// <summary>A temporary capacity bonus starts or ends: the labels hide, but the indicator goes on following.</summary>
    public void OnTemporaryCapacityChange() => HideLabels();

    /// <summary>Pops "+amount" at the indicator's origin, rising 80 in 0.75 s; a new pick-up restarts it.</summary>
    public void ShowCashText(int amount)
    {
        SetMax(false);
        SetShown(textRectNormal, false);
        moneyText = "+" + amount.ToString(CultureInfo.InvariantCulture);
        if (textMoney is not null)
        {
            textMoney.Text = moneyText;
        }
        Scene.Tweens.Kill(TextTweenId);
        if (textRectMoney is null)
        {
            return;
        }
        textRectMoney.AnchoredPosition = _moneyOrigin;
        SetShown(textRectMoney, true);
        textRectMoney.TweenAnchoredPosition(new Vector2(0f, CashPopRise), CashPopTime).SetRelative().SetId(TextTweenId).OnComplete(_hideMoney);
    }

    /// <summary>A camera focus starts: freeze and hide.</summary>
    public void HideMaxIcon()
    {
        isFocusing = true;
        HideLabels();
    }

    /// <summary>The focus ended: follow again, with "Max" back if the farmer is still full.</summary>
    public void ShowMaxIcon()
    {
        isFocusing = false;
        // At or above: a capacity bonus that ended can leave more on the back than the capacity now allows.
        if (sheepCount >= maxCapacity || itemCount >= maxCapacity)
        {
            ShowMax();
        }
    }

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _maxOrigin = textRectMax?.AnchoredPosition ?? Vector2.Zero;
        _moneyOrigin = textRectMoney?.AnchoredPosition ?? Vector2.Zero;
        mainCam ??= Scene.FindObjectOfType<Camera>();
    }

    protected override void Start()
    {
        worldManager = WorldManager.instance;
        maxCapacity = worldManager?.GetPlayerCapacity() ?? maxCapacity;
        mainCam ??= Scene.FindObjectOfType<Camera>();
        SetShown(textRectNormal, false);
        SetMax(false);
        HideMoney();
    }

    protected override void LateUpdate()
    {
        if (isFocusing || player is null || _rect is null || mainCam is null)
        {
            return;
        }
        var screen = Scene.Input.ScreenSize;
        if (WorldToScreenPoint(mainCam, player.Position + new Vector3(0f, HeadRoom, 0f), screen, out var point))
        {
            _rect.SetScreenPosition(point, screen);
        }
    }

    private void Refresh()
    {
        if (sheepCount < maxCapacity && itemCount < maxCapacity)
        {
            SetMax(false);
            HideMoney();
            return;
        }
        SetShown(textRectNormal, false);
        HideMoney();
        ShowMax();
    }

    private void ShowMax()
    {
        if (textMax is not null)
        {
            textMax.Text = MaxText;
        }
        if (textRectMax is not null)
        {
            textRectMax.AnchoredPosition = _maxOrigin;
        }
        SetMax(true);
        Scene.Tweens.Kill(TextTweenId);
    }

    private void HideLabels()
    {
        SetMax(false);
        SetShown(textRectNormal, false);
        HideMoney();
    }

    private void HideMoney()
    {
        Scene.Tweens.Kill(TextTweenId);
        OnCashPopEnded();
    }

    private void OnCashPopEnded()
    {
        moneyText = string.Empty;
        if (textRectMoney is not null)
        {
            textRectMoney.AnchoredPosition = _moneyOrigin;
            SetShown(textRectMoney, false);
        }
    }

    private void SetMax(bool shown)
    {
        isMaxShown = shown;
        SetShown(textRectMax, shown);
    }

    private static void SetShown(UiRect? rect, bool shown)
    {
        if (rect is not null && rect.SceneObject.ActiveSelf != shown)
        {
            rect.SceneObject.SetActive(shown);
        }
    }
}
