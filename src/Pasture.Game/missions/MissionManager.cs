using System.Globalization;
using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Helpers;
using Pasture.Game.Rewards;

namespace Pasture.Game.Missions;

/// <summary>
/// Runs the mission chain: one mission at a time on the HUD's mission button, resumed at start from the stored
/// position, advanced on each claim; once the last is claimed the button goes for good.
/// </summary>
public partial class MissionManager : Component
{
    public const string currentFinishedMissionStr = StoredKeys.CurrentMission;
    private const float ButtonTime = 0.5f;

    public static MissionManager? instance;

    public List<Mission> missions = [];
    public int currentMission;

    /// <summary>Chain positions up to this one draw the guide line, later ones the floating arrow; the chain's data sets it.</summary>
    public int missionIdToShowArrow = -1;

    public UiButton? missionButton;
    public UiText? missionText;
    public UiText? missionProgressText;
    public UiSlider? progressSlider;

    /// <summary>The button's colour while a mission runs and once it waits for its claim.</summary>
    public Rgba missionActiveImg = Rgba.FromHex("#FFF6E3");
    public Rgba missionEndImg = Rgba.FromHex("#FFD23F");

    public UiImage? missionIconImg;
    public string defaultIcon = "star";
    public UiImage? iconOutline;
    public UiImage? missionIconBg;
    public Rgba missionActiveIconBg = Rgba.FromHex("#5AA0E6");
    public Rgba missionDoneIconBg = Rgba.FromHex("#4FA83D");

    /// <summary>The glow behind the button that pulses while an ended mission waits for its claim.</summary>
    public UiImage? shine;
    public ParticleEffect? missionEndParticle;
    public NavigationController? navigationController;
    public SceneObject? arrow;
    public UiRect? handSpriteRenderer;

    /// <summary>Tells the label drawing which building the current hint points at.</summary>
    public LabelFocus? labelFocus;

    private UiImage? _buttonImage;
    private Sequence _shineSeq;
    private readonly string[] _counterTexts = new string[64];

    public static MissionManager? GetInstance() => instance;

    public Mission? CetCurrentMissionRef() => currentMission >= 0 && currentMission < missions.Count ? missions[currentMission] : null;

    /// <summary>The list position of the current mission (not its id).</summary>
    public int GetCurrentMissionId() => currentMission;

    public bool IsMissionEnded(int idx) => idx >= 0 && idx < missions.Count && missions[idx].IsMissionEnded();

    public int GetMissionProgress(int idx) => idx >= 0 && idx < missions.Count ? missions[idx].GetMissionProgress() : 0;

    public void CheckForNextMission()
    {
        if (currentMission < missions.Count)
        {
            ShowMission(currentMission);
        }
    }

    public void ShowMission(int idx) => missions[idx].OnMissionStart();

    /// <summary>
    /// Stores the position after the current one; the claim does it before it pays. It goes to the disk at once,
    /// before the reward reaches the economy file later in the frame: a kill in between must never leave the
    /// mission to be claimed, and paid, again.
    /// </summary>
    public void StoreNextMission()
    {
        Scene.Store.SetInt(currentFinishedMissionStr, currentMission + 1);
        Scene.Store.Save();
    }

    /// <summary>Moves the chain on: the next mission starts at once, or the button goes after the last.</summary>
    public void EndMission()
    {
        currentMission++;
        Scene.Store.SetInt(currentFinishedMissionStr, currentMission);
        if (currentMission < missions.Count)
        {
            CheckForNextMission();
        }
        else
        {
            missionButton?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Pays a reward from the mission button's place, as flying cash.</summary>
    public void GiveReward(int amount)
    {
        var from = missionButton?.GetComponent<UiRect>() is { } rect ? RewardOrigin(rect) : Vector3.Zero;
        if (RewardsManager.instance is { } rewards)
        {
            rewards.GiveReward(amount, from);
        }
        else
        {
            WorldManager.instance?.AddCashAmount(amount, true);
        }
    }

    public void ShowMissionButton()
    {
        if (missionButton is not { } button)
        {
            return;
        }
        button.SceneObject.SetActive(true);
        Scene.Tweens.Kill(button.Transform);
        Scene.Tweens.Scale(button.Transform, 1f, ButtonTime).SetEase(Ease.OutBounce);
    }

    public void HideMissionButton()
    {
        if (missionButton is { } button)
        {
            Scene.Tweens.Kill(button.Transform);
            Scene.Tweens.Scale(button.Transform, 0f, ButtonTime);
        }
    }

    public void SetButtonShine(bool on)
    {
        _shineSeq.Kill();
        if (shine is null)
        {
            return;
        }
        var rect = shine.GetComponent<UiRect>();
        shine.SceneObject.SetActive(on);
        if (!on || rect is null)
        {
            return;
        }
        rect.Alpha = 0.25f;
        shine.Transform.LocalScale = Vector3.One;
        _shineSeq = Scene.Tweens.Sequence()
            .Append(rect.TweenAlpha(1f, 0.6f).SetEase(Ease.InOutSine))
            .Join(Scene.Tweens.Scale(shine.Transform, 1.06f, 0.6f).SetEase(Ease.InOutSine))
            .Append(rect.TweenAlpha(0.25f, 0.6f).SetEase(Ease.InOutSine))
            .Join(Scene.Tweens.Scale(shine.Transform, 1f, 0.6f).SetEase(Ease.InOutSine))
            .SetLoops(-1);
    }

    public bool IsShining() => shine is { } s && s.SceneObject.ActiveSelf && _shineSeq.IsActive;

    public void ShowParticle()
    {
        if (missionEndParticle is not { } burst)
        {
            return;
        }
        if (WorldManager.instance?.player is { } player)
        {
            burst.Transform.Position = player.Transform.Position + new Vector3(0f, 2.5f, 0f);
        }
        burst.Play();
    }

    public void SetMissionIcon(string? sprite)
    {
        if (missionIconImg is not null)
        {
            missionIconImg.Sprite = string.IsNullOrEmpty(sprite) ? defaultIcon : sprite;
        }
        iconOutline?.SceneObject.SetActive(!string.IsNullOrEmpty(sprite));
    }

    /// <summary>The running mission's look: its text, its count and the active colours.</summary>
    public void ShowActiveState(string text, int progress, int target)
    {
        if (missionText is not null)
        {
            missionText.Text = text;
        }
        SetLook(missionActiveImg, missionActiveIconBg);
        SetProgress(progress, target);
    }

    /// <summary>"Mission Complete", the bar full and the target on both sides of the counter.</summary>
    public void ShowEndedState(int target)
    {
        if (missionText is not null)
        {
            missionText.Text = Mission.MissionCompleteText;
        }
        SetLook(missionEndImg, missionDoneIconBg);
        SetProgress(target, target);
    }

    public void SetProgress(int progress, int target)
    {
        if (progressSlider is not null)
        {
            progressSlider.MaxValue = target;
            progressSlider.Value = progress;
        }
        if (missionProgressText is not null)
        {
            missionProgressText.Text = Counter(progress, target);
        }
    }

    protected override void Awake()
    {
        StaticInstance.Claim(ref instance, this);
        _buttonImage = missionButton?.GetComponent<UiImage>();
        handSpriteRenderer?.SceneObject.SetActive(false);
        arrow?.SetActive(false);
        navigationController?.SetNavigationView(false);
        shine?.SceneObject.SetActive(false);
        if (missionButton is not null)
        {
            missionButton.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        var stored = Scene.Store.GetInt(currentFinishedMissionStr, 0);
        // A hostile store may hold any number: below the first mission means the first.
        currentMission = System.Math.Max(0, stored);
        if (currentMission != stored)
        {
            Scene.Log.Warning($"The mission chain was stored at {stored}; it resumes at {currentMission}.");
        }
        RevealEarlierBuildings();
        CheckForNextMission();
        if (currentMission >= missions.Count)
        {
            missionButton?.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _shineSeq.Kill();
        StaticInstance.Release(ref instance, this);
    }

    /// <summary>
    /// Every building an earlier mission made available is out of hiding: a tour that a quit cut short, or a claim
    /// stored just before the quit, still leaves the village as the chain has grown it.
    /// </summary>
    private void RevealEarlierBuildings()
    {
        var upTo = System.Math.Min(currentMission, missions.Count);
        for (var i = 0; i < upTo; i++)
        {
            missions[i].RevealDependentBuildings();
        }
    }

    private void SetLook(Rgba button, Rgba iconBg)
    {
        if (_buttonImage is not null)
        {
            _buttonImage.Color = button;
        }
        if (missionIconBg is not null)
        {
            missionIconBg.Color = iconBg;
        }
    }

    /// <summary>"n / N"; the texts of small counts are made once, so counting makes no garbage.</summary>
    private string Counter(int progress, int target)
    {
        if (progress is >= 0 and < 8 && target is >= 0 and < 8 && target == progressSlider?.MaxValue)
        {
            var slot = (progress * 8) + target;
            return _counterTexts[slot] ??= Format(progress, target);
        }
        return Format(progress, target);
    }

    private static string Format(int progress, int target) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, target);

    /// <summary>The button's centre on the rewards layer, which counts from the screen's middle with y up.</summary>
    private static Vector3 RewardOrigin(UiRect button)
    {
        var reference = new Vector2(1920f, 1080f);
        var rect = button.GetScreenRect(reference);
        if (rect.Width <= 0f)
        {
            return Vector3.Zero;
        }
        var centre = rect.Center;
        return new Vector3(centre.X - (reference.X / 2f), (reference.Y / 2f) - centre.Y, 0f);
    }
}
