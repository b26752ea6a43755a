using System.Reflection;
using System.Runtime.Loader;
using System.Runtime.Serialization.Formatters.Binary;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// The save-record twins (built under the game's library name into twins/) loaded into their own context, and the
/// classic binary formatter that writes them.
/// </summary>
internal static class SaveTwins
{
    private static readonly Lazy<Type> Factory = new(LoadFactory);

    /// <summary>Calls a <c>TwinFactory</c> method of the twins by name.</summary>
    public static object Make(string method, params object[] args) =>
        Factory.Value.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!.Invoke(null, args)!;

    /// <summary>What the classic binary formatter writes for one object graph.</summary>
    public static byte[] Classic(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the classic formatter is the reference these tests compare against
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    private static Type LoadFactory()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "twins", "Pasture.Game.dll");
        var context = new AssemblyLoadContext("save-twins", isCollectible: true);
        var assembly = context.LoadFromAssemblyPath(path);
        return assembly.GetType("TwinFactory", throwOnError: true)!;
    }
}
