using Pasture.Game.Autoplay;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The command line's tools on the frame loop: a plan playing on the stick (`--autoplay`) with a picture of each
/// stage it completes (`--shots DIR`) and its summary told once it is finished, a picture of the last frame
/// (`--screenshot PATH`) and a frame count to quit after (`--frames N`).
/// </summary>
internal sealed class FrameTooling(int? maxFrames, string? screenshotPath, IAutoplayPlan? plan = null, string? shotsFolder = null,
    Action<string>? tell = null) : IFrameHooks
{
    private int _frames;
    private int _stagesShot;
    private string? _stageDone;
    private bool _told;

    public bool ShouldStop => maxFrames is { } n && _frames >= n;

    public void BeforeFrame()
    {
        _stageDone = plan?.Play();
        if (!_told && plan is { Finished: true, Summary: { } summary })
        {
            _told = true;
            tell?.Invoke(summary);
        }
    }

    public void AfterDraw(IScreenCapture screen)
    {
        _frames++;
        if (ShouldStop && screenshotPath is not null)
        {
            screen.Screenshot(screenshotPath);
        }
        if (_stageDone is not null && shotsFolder is not null)
        {
            // Numbered, so the folder lists the stages in the order they were played.
            screen.Screenshot(Path.Combine(shotsFolder, $"{++_stagesShot:00}-{_stageDone}.png"));
        }
    }
}
