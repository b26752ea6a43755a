using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// Raylib's own messages (its window, graphics and audio libraries) go to the game's log file rather than the
/// terminal, at information level: they are the libraries' words, not the game's. Raylib may speak from its audio
/// thread, so lines wait in a queue until the main thread writes them, once a frame and when asked.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly ConcurrentQueue<string> Lines = new();
    private static bool _attached;

    /// <summary>Sends Raylib's messages from now on to the queue; call before the window opens.</summary>
    public static void Attach()
    {
        if (_attached)
        {
            return;
        }
        _attached = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Writes the waiting lines to <paramref name="log"/>; nothing to do costs nothing.</summary>
    public static void Flush(Log log)
    {
        while (Lines.TryDequeue(out var line))
        {
            log.Info(line);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Lines.Enqueue("Raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception e)
        {
            // An exception must not cross back into the native library.
            Lines.Enqueue("Raylib: a message could not be read: " + e.Message);
        }
    }
}
