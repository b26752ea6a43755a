namespace Pasture.Desktop.Hosting;

/// <summary>What may join the window's frame loop from outside it: a stick of its own, pictures of frames, when to stop.</summary>
internal interface IFrameHooks
{
    /// <summary>After the devices are read, before the scene's frame runs: input pushed here wins over the player's.</summary>
    void BeforeFrame();

    /// <summary>The frame is drawn and not yet shown; <paramref name="screen"/> can write it to a file now.</summary>
    void AfterDraw(IScreenCapture screen);

    /// <summary>Asked once the frame is shown: true ends the loop.</summary>
    bool ShouldStop { get; }
}
