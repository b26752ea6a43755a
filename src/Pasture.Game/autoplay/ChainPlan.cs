using System.Globalization;
using System.Text;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Plays the whole mission chain from wherever the saves stand, through the stick and the buttons alone: each
/// mission by what its kind asks (catch, bring, sell, breed, deliver, pay open or upgrade after earning, buy at the
/// worker station), the claim on the mission button, and whatever pops up on the way (the login calendar's gift
/// and the offline cash are taken, offers declined, unless it takes them all), by the pointer or, with
/// <see cref="KeysOnly"/>, by the keys alone. A watchdog gives each mission a span
/// of play time; a mission that outlasts it stops the plan with <see cref="Stall"/> saying where and with what
/// saved. Play time is the player's: it runs on through a reward break, which stops the game's own clock.
/// </summary>
public sealed partial class ChainPlan : IAutoplayPlan
{
    /// <summary>Game time a mission may take before the plan gives up on it.</summary>
    public const float DefaultMissionLimit = 20 * 60f;

    /// <summary>Frames an overlay is left to open before anything on it is pressed.</summary>
    public const int OverlaySettleFrames = 45;

    /// <summary>Frames between presses of the mission button while a claim has not been taken.</summary>
    public const int ClaimRetryFrames = 120;

    private readonly BuiltVillage _village;
    private readonly Scene _scene;
    private readonly Finger _finger;
    private readonly Errands _errands;
    private readonly HashSet<int> _openAtStart = [];
    private int _position = -1;
    private float _clock;
    private float _missionStartedAt;
    private int _cashAtStart;
    private int _claimFrames = -1;
    private int _overlayFrames;
    private bool _bought;

    public ChainPlan(BuiltVillage village, StickPilot pilot)
    {
        _village = village;
        _scene = village.Player.Scene;
        _finger = new Finger(_scene);
        _errands = new Errands(village, pilot);
    }

    public float MissionLimit { get; init; } = DefaultMissionLimit;

    /// <summary>Plays every button by the keys, never the pointer: focus moves and presses on panels, the claim key during play.</summary>
    public bool KeysOnly
    {
        get => _finger.KeysOnly;
        init => _finger.KeysOnly = value;
    }

    /// <summary>Presses the keys could not bring the focus to.</summary>
    public int MissedPresses => _finger.Missed;

    public PacingTable Pacing { get; } = new();

    /// <summary>Why the plan gave up, naming the mission and the saved state; null while all goes well.</summary>
    public string? Stall { get; private set; }

    public string? Summary => !Finished ? null
        : Stall ?? (Pacing.Rows.Count == 0 ? "Every mission is claimed already: nothing is left to play." : Pacing.Format());

    private MissionManager Missions => _village.Missions;

    /// <summary>True once the last claim has gone through (its row is in <see cref="Pacing"/>) or the plan gave up.</summary>
    public bool Finished => Stall is not null || _position >= Missions.missions.Count;

    public string? Play()
    {
        var pilot = _errands.Pilot;
        if (Finished)
        {
            pilot.Release();
            return null;
        }
        _clock += _scene.Time.UnscaledDeltaTime;
        TakeStock();
        if (Finished)
        {
            pilot.Release();
            return null;
        }
        var mission = Missions.CetCurrentMissionRef()!;
        if (_clock - _missionStartedAt > MissionLimit)
        {
            Stall = Stalled(mission);
            return null;
        }
        if (_finger.Play() || BreakPlaying || HandleOverlay() || _village.CameraRig.IsCameraFocusing())
        {
            _errands.Halt();
            return null;
        }
        if (TakeOffers && SeekOffer())
        {
            return null;
        }
        if (mission.IsMissionEnded())
        {
            _errands.Halt();
            if (_claimFrames < 0 || ++_claimFrames > ClaimRetryFrames)
            {
                // The first press is the mission's picture: its button still shows it done.
                var shot = _claimFrames < 0 ? ShotName(_position, mission.missionString) : null;
                _claimFrames = 0;
                _finger.Tap(Missions.missionButton!);
                return shot;
            }
            return null;
        }
        Work(mission);
        return null;
    }

    /// <summary>Closes the row of a mission whose claim went through and starts the next one's.</summary>
    private void TakeStock()
    {
        var position = Missions.currentMission;
        if (position == _position)
        {
            return;
        }
        if (_position >= 0)
        {
            var mission = Missions.missions[_position];
            Pacing.Add(new PacingRow(_position, mission.missionString, _clock - _missionStartedAt, _clock, _cashAtStart,
                _village.World.GetCurrentCash(), Revealed(mission)));
        }
        _position = position;
        _missionStartedAt = _clock;
        _cashAtStart = _village.World.GetCurrentCash();
        _claimFrames = -1;
        _bought = false;
        _openAtStart.Clear();
        foreach (var (id, building) in _village.Buildings)
        {
            if (building.IsBuildingOpen())
            {
                _openAtStart.Add(id);
            }
        }
        _errands.Reset();
    }

    /// <summary>
    /// Deals with the panel or popup on top, as a player would once it has opened: the day's gift and the offline
    /// cash are taken, offers are declined, the upgrade panel and the settings are closed (unless a purchase is due)
    /// by their own buttons, and only what has none gets the back key. True while one is up.
    /// </summary>
    private bool HandleOverlay()
    {
        var top = TopOverlay();
        if (top is null)
        {
            _overlayFrames = 0;
            return false;
        }
        if (top is UpgradePanelController && Missions.CetCurrentMissionRef() is CharacterUpgradeMission { } m && !m.IsMissionEnded() && !_bought)
        {
            return ++_overlayFrames < OverlaySettleFrames;
        }
        if (++_overlayFrames < OverlaySettleFrames)
        {
            return true;
        }
        _overlayFrames = 0;
        if (WatchButtonOn(top) is { } watch)
        {
            Watch(watch);
            return true;
        }
        if (top is LoginBonusController login)
        {
            if (!login.IsCollecting)
            {
                PressOrBack(login._loginBonusObjects.Find(static d => d.button is { Interactable: true } b && b.IsActiveAndEnabled)?.button);
            }
            return true;
        }
        PressOrBack(FindButton(top, RewardsLayout.CollectButtonName)
            ?? FindButton(top, RewardsLayout.ClaimButtonName)
            ?? FindButton(top, UiKit.PopupCloseButtonName)
            ?? FindButton(top, UpgradePanelLayout.UpgradeCloseButtonName)
            ?? FindButton(top, FeedbackUi.ExitButtonName)
            ?? FindButton(top, OffersLayout.NoThanksButtonName));
        return true;
    }

    private void PressOrBack(UiButton? button)
    {
        if (button is not null)
        {
            _finger.Tap(button);
        }
        else
        {
            _scene.Input.PushBack();
        }
    }

    /// <summary>The popup or panel on top of play, if any: of a popup and a panel open together, the one drawn over the other.</summary>
    private Component? TopOverlay()
    {
        var popup = PopupManager.instance?.GetTopActivePopup() is Component p && p.SceneObject.ActiveInHierarchy ? p : null;
        var overlays = _village.Hud.overlayUI;
        var overlay = overlays.Count > 0 ? overlays[^1] as Component : null;
        if (popup is null || overlay is null)
        {
            return popup ?? overlay;
        }
        return UiOrder.IsInFrontOf(overlay.Transform, popup.Transform) ? overlay : popup;
    }

    private UiButton? FindButton(string name) => FindButton(_village.Canvas.Transform, name);

    private static UiButton? FindButton(Component root, string name) => FindButton(root.Transform, name);

    private static UiButton? FindButton(Transform root, string name) =>
        root.Find(name)?.SceneObject is { ActiveInHierarchy: true } found ? found.GetComponent<UiButton>() : null;

    /// <summary>The buildings opened while the mission ran, and those its claim brings out of hiding, by name.</summary>
    private string Revealed(Mission mission)
    {
        var names = new StringBuilder();
        foreach (var (id, building) in _village.Buildings)
        {
            if (building.IsBuildingOpen() && !_openAtStart.Contains(id))
            {
                names.Append(names.Length > 0 ? ", " : "").Append(building.buildingData.buildingName).Append(" opened");
            }
        }
        foreach (var id in mission.dependendBuildingIds)
        {
            names.Append(names.Length > 0 ? ", " : "").Append(_village.Building(id).buildingData.buildingName).Append(" shown");
        }
        return names.ToString();
    }

    private string Stalled(Mission mission)
    {
        var store = _scene.Store;
        var player = _village.Player;
        var open = new StringBuilder();
        foreach (var (id, building) in _village.Buildings)
        {
            open.Append(CultureInfo.InvariantCulture, $" {id}:{building.GetBuildingUnlockState()}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"mission {_position} ({mission.GetType().Name}, \"{mission.missionString}\") stalled after {MissionLimit / 60f:0} minutes at {mission.GetMissionProgress()} of {mission.progressMaxValue}; "
            + $"cash {_village.World.GetCurrentCash()}, carrying {player.collectedItems.Count}, leading {player.capturedSheeps.Count} "
            + $"at ({player.Transform.Position.X:0.0}, {player.Transform.Position.Z:0.0}); "
            + $"saved: mission position {store.GetInt(StoredKeys.CurrentMission, 0)}, buildings{open}");
    }

    private static string ShotName(int position, string title)
    {
        var slug = new StringBuilder();
        foreach (var c in title.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                slug.Append(c);
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }
        }
        return string.Create(CultureInfo.InvariantCulture, $"mission-{position:00}-{slug.ToString().TrimEnd('-')}");
    }
}
