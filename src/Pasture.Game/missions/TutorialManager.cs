using Pasture.Engine.Scenes;
using Pasture.Game.Core;

namespace Pasture.Game.Missions;

/// <summary>
/// Steps through the tutorial's numbered steps (id n is the n-th) and notes three milestones in the store. It
/// begins afresh at each launch; the milestones are written for the record and never read back.
/// </summary>
public class TutorialManager : Component
{
    public const string tutorialString = StoredKeys.IsTutorialFinished;
    public const string firstTutStr = StoredKeys.FirstTutorial;
    public const string secondTutStr = StoredKeys.SecondTutorial;

    public static TutorialManager? instance;

    public List<Tutorial> allTutorials = [];
    public int currentTutorialId;
    public bool isTutorialFinished;

    public static TutorialManager? GetInstance() => instance;

    public bool IsTutorialFinished() => isTutorialFinished;

    public int GetCurrentTutorialId() => currentTutorialId;

    public void StartTutorial() => StartTutorial(currentTutorialId);

    /// <summary>Starts step <paramref name="id"/>; an id that names no step is ignored.</summary>
    public void StartTutorial(int id) => Step(id)?.OnTutorialStart();

    public void EndTutorial(int id)
    {
        Step(id)?.OnTutorialEnd();
        switch (id)
        {
            case 2:
                currentTutorialId++;
                break;
            case 6:
                Scene.Store.SetInt(firstTutStr, 1);
                currentTutorialId++;
                break;
            case 8:
                Scene.Store.SetInt(secondTutStr, 1);
                currentTutorialId++;
                break;
            case 10:
                Finish();
                break;
            default:
                if (currentTutorialId++ >= allTutorials.Count)
                {
                    Finish();
                }
                break;
        }
    }

    protected override void Awake() => StaticInstance.Claim(ref instance, this);

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);

    private Tutorial? Step(int id) => id >= 1 && id <= allTutorials.Count ? allTutorials[id - 1] : null;

    private void Finish()
    {
        Scene.Store.SetInt(tutorialString, 1);
        isTutorialFinished = true;
    }
}
