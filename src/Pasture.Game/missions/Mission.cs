using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Missions;

/// <summary>
/// One step of the mission chain. It is idle until the manager starts it; then it counts the progress events its
/// kind listens to, shows "Mission Complete" at its target and, when the player taps the button, pays its reward,
/// shows the buildings it makes available and hands over to the next mission. Its count and its ended flag are
/// stored as they change, so both survive a restart.
/// </summary>
public abstract partial class Mission : Component
{
    public const string progressStr = StoredKeys.CurrentProgress;
    public const string endCheckStr = StoredKeys.IsEnded;
    public const string MissionCompleteText = "Mission Complete";

    public int id;
    public string missionString = "";
    public int progressMaxValue = 1;
    public int rewardAmount;
    public int connectedBuildingId;
    public List<int> dependendBuildingIds = [];
    public string? missionIcon;

    public int currentProgress;
    public bool isFocusing;
    public bool canShowHand;
    public Sequence arrowSeq;
    public Sequence handSeq;
    public float elapsedTimeMissionEnd;
    public float handShowWaitTime = 4f;

    /// <summary>Ends the mission when invoked (the developer's mission-complete key).</summary>
    public Action? CallMissionEnd;

    private Action? _missionEnd;
    private bool _subscribed;
    private bool _ended;
    private bool _claimed;

    protected MissionManager? Manager => MissionManager.instance;

    /// <summary>The mission has reached its target in this run or an earlier one.</summary>
    // The stored keys are made once: the pickups ask every frame whether a mission has ended.
    private string? _endKey;
    private string? _progressKey;

    private string EndKey => _endKey ??= StoredKeys.For(endCheckStr, id);

    private string ProgressKey => _progressKey ??= StoredKeys.For(progressStr, id);

    public bool IsMissionEnded() => _ended || Scene.Store.GetInt(EndKey, 0) == 1;

    /// <summary>The stored count, within [0, target].</summary>
    public int GetMissionProgress() => System.Math.Clamp(Scene.Store.GetInt(ProgressKey, 0), 0, progressMaxValue);

    /// <summary>The claim was taken in this run: the mission waits for the chain to move on.</summary>
    public bool IsClaimed() => _claimed;

    /// <summary>Starts the mission: its button, its hint, its count and, unless it is already ended, its event.</summary>
    public virtual void OnMissionStart()
    {
        var manager = Manager;
        manager?.SetMissionIcon(missionIcon);
        isFocusing = false;
        if (IsMissionEnded())
        {
            manager?.ShowMissionButton();
            OnMissionEnd();
            return;
        }
        ShowArrow();
        currentProgress = GetMissionProgress();
        UpdateText();
        manager?.SetButtonShine(false);
        manager?.ShowMissionButton();
        if (manager?.missionButton is { } button)
        {
            button.OnClick.RemoveListener(OnMissionButtonEndClick);
            button.OnClick.RemoveListener(OnMissionButtonHighlighterClick);
            button.OnClick.AddListener(OnMissionButtonHighlighterClick);
        }
        // A hostile store may hold a count at or past the target: such a mission is done, not stuck.
        if (Scene.Store.GetInt(ProgressKey, 0) >= progressMaxValue)
        {
            currentProgress = progressMaxValue;
            OnMissionEnd();
            return;
        }
        SetSubscribed(true);
        StartRoutine(OnMissionButtonShowed());
    }

    /// <summary>Counts one event that passed the kind's filter.</summary>
    protected void CountProgress()
    {
        if (_ended || currentProgress >= progressMaxValue)
        {
            return;
        }
        currentProgress++;
        Manager?.SetProgress(currentProgress, progressMaxValue);
        Scene.Store.SetInt(ProgressKey, currentProgress);
        if (currentProgress >= progressMaxValue)
        {
            OnMissionEnd();
        }
    }

    public virtual void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
    }

    public virtual void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building, int characterStatType)
    {
    }

    /// <summary>
    /// Shows the ended state and waits for the claim. Running it again (the developer's key on an ended mission, a
    /// check after focus that finds the target already counted) only redraws: the claim is wired once.
    /// </summary>
    public virtual void OnMissionEnd()
    {
        var first = !_ended;
        _ended = true;
        SetSubscribed(false);
        var manager = Manager;
        if (_claimed)
        {
            return;
        }
        if (manager?.missionButton is { } button)
        {
            button.OnClick.RemoveListener(OnMissionButtonHighlighterClick);
            button.OnClick.RemoveListener(OnMissionButtonEndClick);
            button.OnClick.AddListener(OnMissionButtonEndClick);
        }
        manager?.ShowEndedState(progressMaxValue);
        manager?.SetButtonShine(true);
        Scene.Store.SetInt(EndKey, 1);
        HideArrow();
        if (first)
        {
            canShowHand = true;
            IsIdle = false;
            elapsedTimeMissionEnd = 0f;
            OnMissionEnded();
        }
    }

    /// <summary>What a kind does once when it ends (a camera scene); it runs again when an ended mission is resumed.</summary>
    protected virtual void OnMissionEnded()
    {
    }

    public virtual void UpdateText() => Manager?.ShowActiveState(missionString, currentProgress, progressMaxValue);

    /// <summary>Subscribes the kind's progress event(s); called with false on end, claim, disable and destroy.</summary>
    protected abstract void Subscribe(bool on);

    /// <summary>
    /// The pen's missions: the pen takes no sheep while the flock is full, and the meat station that makes room shows
    /// only after them, so a full flock meets their goal instead of locking the chain.
    /// </summary>
    protected virtual bool IsMetByAFullFlock => false;

    protected override void OnEnable()
    {
        _missionEnd ??= () => OnMissionEnd();
        CallMissionEnd -= _missionEnd;
        CallMissionEnd += _missionEnd;
        if (_wasSubscribed)
        {
            SetSubscribed(true);
        }
    }

    protected override void OnDisable()
    {
        CallMissionEnd -= _missionEnd;
        _wasSubscribed = _subscribed;
        SetSubscribed(false);
        ReleaseCamera();
    }

    protected override void OnDestroy()
    {
        SetSubscribed(false);
        ReleaseCamera();
    }

    protected override void Update()
    {
        if (_subscribed && IsMetByAFullFlock && WorldManager.instance?.GetSheepSpawner() is { IsFull: true })
        {
            Scene.Log.Info($"The flock is full: \"{missionString}\" counts as done.");
            currentProgress = progressMaxValue;
            OnMissionEnd();
        }
        if (!canShowHand)
        {
            // A pen mission keeps looking at the flock while it counts.
            IsIdle = !(_subscribed && IsMetByAFullFlock);
            return;
        }
        elapsedTimeMissionEnd += Scene.Time.DeltaTime;
        if (elapsedTimeMissionEnd >= handShowWaitTime)
        {
            canShowHand = false;
            elapsedTimeMissionEnd = 0f;
            ShowHand();
        }
    }

    private bool _wasSubscribed;
    private ProgressHandler? _counter;

    /// <summary>This mission's counting, as the progress events take it (made once, so subscribing twice removes cleanly).</summary>
    protected ProgressHandler Counter => _counter ??= OnMissionProgress;

    protected Building? ConnectedBuilding => WorldManager.instance?.GetBuilding(connectedBuildingId);

    /// <summary>The event's building is the one this mission is about.</summary>
    protected bool IsConnected(Building? building) => building is not null && building.GetBuildingId() == connectedBuildingId;

    private void SetSubscribed(bool on)
    {
        if (on == _subscribed)
        {
            return;
        }
        _subscribed = on;
        Subscribe(on);
        if (on && IsMetByAFullFlock)
        {
            IsIdle = false;
        }
    }
}
