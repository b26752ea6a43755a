using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Rewards;

namespace Pasture.Game.Ui;

/// <summary>
/// What comes up by itself rather than at the player's press: the welcome-back panel, the login calendar and the
/// notes of the start (missed reminders, a crash report). One thing at a time, each only once nothing else is shown
/// over play and the toast is free, a short gap after the last went. A panel also waits until the farmer has stood
/// still a moment, the camera is free and no reward cash is flying (which would cross it), so nothing opens in the
/// middle of a run; a note does not stop play and may go ahead of a panel that waits for that.
/// </summary>
public class NoticeQueue : Component
{
    /// <summary>Seconds with nothing over play before the next thing comes up: longer than any panel takes to shrink away.</summary>
    public const float Gap = 0.5f;

    /// <summary>Seconds the farmer stands still before a panel opens by itself.</summary>
    public const float StillTime = 0.5f;

    public static NoticeQueue? instance;

    /// <summary>The toast the notes go to.</summary>
    public ToastMessageManager? toast;

    /// <summary>The farmer's movement; the world's farmer when not set.</summary>
    public PlayerMovement? farmer;

    private readonly List<Entry> _entries = [];
    private float _freeFor = Gap;
    private float _stillFor = StillTime;

    /// <summary>Things waiting their turn.</summary>
    public int Waiting => _entries.Count;

    /// <summary>Opens <paramref name="panel"/> through the scene's queue, or at once in a scene without one.</summary>
    public static void OpenPanel(Scene scene, Action panel)
    {
        if (For(scene) is { } queue)
        {
            queue.Add(new Entry(panel, null, 0f));
        }
        else
        {
            panel();
        }
    }

    /// <summary>The scene's queue, if it has one.</summary>
    public static NoticeQueue? For(Scene scene) => instance is { IsDestroyed: false } queue && queue.Scene == scene ? queue : null;

    /// <summary>Puts a note on the toast for <paramref name="duration"/> seconds when its turn comes.</summary>
    public void ShowToast(string message, float duration) => Add(new Entry(null, message, duration));

    protected override void Awake() => StaticInstance.Claim(ref instance, this);

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        _stillFor = IsFarmerStill() ? _stillFor + dt : 0f;
        _freeFor = IsFree() ? _freeFor + dt : 0f;
        if (_entries.Count > 0)
        {
            TryShowNext();
        }
    }

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);

    private void Add(Entry entry)
    {
        _entries.Add(entry);
        TryShowNext();
    }

    private void TryShowNext()
    {
        if (_freeFor < Gap || !IsFree())
        {
            return;
        }
        var panelsMayOpen = _stillFor >= StillTime
            && CameraFollow.instance?.IsCameraFocusing() != true
            && (RewardsManager.instance?.IconsInFlight ?? 0) == 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Panel is not null && !panelsMayOpen)
            {
                continue;
            }
            _entries.RemoveAt(i);
            _freeFor = 0f;
            if (entry.Panel is { } panel)
            {
                panel();
            }
            else
            {
                Toast()?.ShowToastMessage(entry.Message!, entry.Duration);
            }
            return;
        }
    }

    /// <summary>Nothing over play, none about to open, and no toast up.</summary>
    private bool IsFree()
    {
        var nothingOpen = PopupManager.instance is { } popups ? popups.IsNothingOpen() : UiManager.instance?.IsOverlayUIEnabled() != true;
        if (!nothingOpen)
        {
            return false;
        }
        return Toast() is not { } shown || (!shown.isShowing && shown.holderRect?.SceneObject.ActiveSelf != true);
    }

    private bool IsFarmerStill()
    {
        var movement = farmer ?? WorldManager.instance?.player?.playerMovement;
        return movement is null || !movement.isRunning;
    }

    private ToastMessageManager? Toast() => toast is { IsDestroyed: false } own ? own : ToastMessageManager.instance;

    /// <summary>A panel to open, or a note for the toast.</summary>
    private readonly record struct Entry(Action? Panel, string? Message, float Duration);
}
