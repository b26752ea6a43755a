/*
 * Runs the application and returns its result as the process's exit code.
 */
using Pasture.Desktop.Hosting;

namespace Pasture.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args, Console.Out, Console.Error);
}
