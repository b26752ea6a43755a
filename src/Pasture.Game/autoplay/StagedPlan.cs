namespace Pasture.Game.Autoplay;

/// <summary>A plan of stages played in order, each until it is done; a subclass lists them with <see cref="Add"/>.</summary>
public abstract class StagedPlan : IAutoplayPlan
{
    private readonly List<PlanStage> _stages = [];

    protected StagedPlan(StickPilot pilot)
    {
        Pilot = pilot;
    }

    public StickPilot Pilot { get; }

    /// <summary>How many stages are done; the current stage is the one after them.</summary>
    public int StagesDone { get; private set; }

    public IReadOnlyList<PlanStage> Stages => _stages;

    public bool Finished => StagesDone >= _stages.Count;

    /// <summary>Frames played in the current stage so far.</summary>
    protected int FramesInStage { get; private set; }

    public string? Play()
    {
        if (Finished)
        {
            Pilot.Release();
            return null;
        }
        var stage = _stages[StagesDone];
        if (stage.Done())
        {
            // The frame a stage is done the stick is let go, so the next stage starts from a standing farmer.
            Pilot.Release();
            StagesDone++;
            FramesInStage = 0;
            OnStageDone(stage);
            return stage.Name;
        }
        FramesInStage++;
        stage.Act(Pilot);
        return null;
    }

    protected void Add(PlanStage stage) => _stages.Add(stage);

    /// <summary>Runs after <paramref name="stage"/> is done, before the next one's first frame.</summary>
    protected virtual void OnStageDone(PlanStage stage)
    {
    }
}
