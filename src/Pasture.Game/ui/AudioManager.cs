using Pasture.Engine.Scene;

namespace Pasture.Game.Ui;

/// <summary>Background music and one-shot sound effects.</summary>
public class AudioManager : Component
{
    public static AudioManager? instance;

    public bool isSfxOn = true;

    /// <summary>Names of the effects played so far, newest last (what the speaker would have heard).</summary>
    public List<string> played = [];

    public void PlayBuildingOpenClip() => Play("buildingOpen");

    public void PlayUpgradeClip() => Play("upgrade");

    public void PlayLockClip() => Play("lock");

    protected void Play(string clip)
    {
        if (isSfxOn)
        {
            played.Add(clip);
        }
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
