using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The Linux sound library prints every failed probe of a sound card to the terminal itself, some thirty lines on a
/// machine without one. Its error handler is replaced by one that keeps quiet; the game says in one line of its
/// own that it plays without sound. Where the library is not installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The library calls it with a format and its arguments after these; a handler that reads none may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
