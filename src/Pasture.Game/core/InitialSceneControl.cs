using System.Collections;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Core;

/// <summary>
/// The start scene's loader. It loads the game scene behind a loading bar that moves towards the load's real
/// progress by at most the frame time (one whole bar a second at most), and once the bar has reached 0.9, where a
/// built load waits, it fills the bar and lets the game scene take over. It touches nothing of the game's state.
/// </summary>
public class InitialSceneControl : Component
{
    public const int GameSceneIndex = 1;

    /// <summary>The loading bar: its fill amount, 0 to 1, is what the player sees of the load.</summary>
    public UiImage? progressSlider;

    /// <summary>The host's scenes, which load the game scene.</summary>
    public SceneDirector? scenes;

    /// <summary>The progress the bar shows, which follows the load's.</summary>
    public float ShownProgress { get; private set; }

    public IEnumerator ChangeScene(int index)
    {
        SetFill(0f);
        if (scenes is null)
        {
            Scene.Log.Error("The start scene has nothing to load the game scene with.");
            yield break;
        }
        var load = scenes.LoadSceneAsync(index);
        load.AllowSceneActivation = false;
        ShownProgress = 0f;
        while (!load.IsDone)
        {
            ShownProgress = MathUtil.MoveTowards(ShownProgress, load.Progress, Scene.Time.DeltaTime);
            SetFill(ShownProgress);
            if (ShownProgress >= SceneLoad.ReadyProgress)
            {
                SetFill(1f);
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    protected override void Start() => StartRoutine(ChangeScene(GameSceneIndex));

    private void SetFill(float amount)
    {
        if (progressSlider is not null)
        {
            progressSlider.FillAmount = amount;
        }
    }
}
