namespace Pasture.Engine.Storage;

public sealed partial class KeyValueStore
{
    // Guards the fields a pool thread's write shares with the frame: whether it runs, and how it ended.
    private readonly object _gate = new();
    private BackgroundWrite? _background;
    private int _backgroundLength;
    private bool _backgroundRunning;
    private bool _backgroundEnded;
    private Exception? _backgroundFailure;

    /// <summary>
    /// Hands the values to a pool thread; a write still under way keeps them for a later frame. The buffer is the
    /// writer's until it ends: nothing encodes while a write runs.
    /// </summary>
    private void StartBackgroundWrite()
    {
        lock (_gate)
        {
            if (_backgroundRunning)
            {
                return;
            }
        }
        IsDirty = false;
        if (FilePath is null || !Saving.CanSave)
        {
            return;
        }
        _backgroundLength = Encode();
        lock (_gate)
        {
            _backgroundRunning = true;
        }
        // The next write is counted from this one's start, as a write made at once is.
        _sinceWrite = 0;
        ThreadPool.UnsafeQueueUserWorkItem(_background ??= new BackgroundWrite(this), preferLocal: false);
    }

    /// <summary>A background write that ended since the last look is taken in, on the frame's thread, as one made at once.</summary>
    private void TakeBackgroundResult()
    {
        Exception? failure;
        lock (_gate)
        {
            if (!_backgroundEnded)
            {
                return;
            }
            _backgroundEnded = false;
            failure = _backgroundFailure;
            _backgroundFailure = null;
        }
        if (failure is null)
        {
            _writeFailing = false;
        }
        else
        {
            Written(failure);
        }
    }

    private void WaitForBackgroundWrite()
    {
        lock (_gate)
        {
            while (_backgroundRunning)
            {
                Monitor.Wait(_gate);
            }
        }
        TakeBackgroundResult();
    }

    /// <summary>The pool thread's part: the replace, then how it went. Made once per store, so a write allocates nothing.</summary>
    private sealed class BackgroundWrite(KeyValueStore store) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            Exception? failure = null;
            try
            {
                AtomicFile.WriteAllBytes(store.File, store._bytes.AsSpan(0, store._backgroundLength));
            }
            catch (Exception e)
            {
                // Whatever went wrong is told on the frame's thread; on a pool thread it would end the game.
                failure = e;
            }
            lock (store._gate)
            {
                store._backgroundRunning = false;
                store._backgroundEnded = true;
                store._backgroundFailure = failure;
                Monitor.PulseAll(store._gate);
            }
        }
    }
}
