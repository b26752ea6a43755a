using Pasture.Engine.Scenes;
using Pasture.Engine.Storage;

namespace Pasture.Game.Core;

/// <summary>
/// The settings' display choices, kept in the stored values: the game writes them from its settings panel, the
/// window reads them and applies what is its own (filling the screen, smoothing edges). A stored number that names
/// no choice reads as the default.
/// </summary>
public static class DisplayChoices
{
    /// <summary>Interface sizes in the order the settings' button steps through them.</summary>
    public static readonly InterfaceSize[] Sizes = [InterfaceSize.Small, InterfaceSize.Normal, InterfaceSize.Large];

    /// <summary>Edge smoothings in the order the settings' button steps through them.</summary>
    public static readonly EdgeSmoothing[] Smoothings = [EdgeSmoothing.Auto, EdgeSmoothing.Off, EdgeSmoothing.Fxaa, EdgeSmoothing.Msaa];

    public static bool IsFullscreen(KeyValueStore store) => store.GetInt(StoredKeys.Fullscreen) == 1;

    public static void SetFullscreen(KeyValueStore store, bool on) => store.SetInt(StoredKeys.Fullscreen, on ? 1 : 0);

    public static InterfaceSize Size(KeyValueStore store) =>
        store.GetInt(StoredKeys.InterfaceSize) is var n && Enum.IsDefined((InterfaceSize)n) ? (InterfaceSize)n : InterfaceSize.Normal;

    public static EdgeSmoothing Edges(KeyValueStore store) =>
        store.GetInt(StoredKeys.EdgeSmoothing) is var n && Enum.IsDefined((EdgeSmoothing)n) ? (EdgeSmoothing)n : EdgeSmoothing.Auto;

    /// <summary>
    /// How much larger than normal the interface and the world's labels are drawn. Large is as large as the tallest
    /// panel (the settings, 940 of the 1080 the layout is made for) still fits a wide window at.
    /// </summary>
    public static float Scale(InterfaceSize size) => size switch
    {
        InterfaceSize.Small => 0.85f,
        InterfaceSize.Large => 1.14f,
        _ => 1f,
    };

    /// <summary>Stores <paramref name="size"/> and draws the scene's interface at it from this frame on.</summary>
    public static void SetSize(Scene scene, InterfaceSize size)
    {
        scene.Store.SetInt(StoredKeys.InterfaceSize, (int)size);
        ApplySize(scene);
    }

    /// <summary>Draws the scene's interface at the stored size.</summary>
    public static void ApplySize(Scene scene) => scene.Ui.InterfaceScale = Scale(Size(scene.Store));

    public static void SetEdges(KeyValueStore store, EdgeSmoothing edges) => store.SetInt(StoredKeys.EdgeSmoothing, (int)edges);

    /// <summary>The choice after <paramref name="current"/> in <paramref name="order"/>, round to the first.</summary>
    public static T Next<T>(T[] order, T current) where T : struct, Enum =>
        order[(Array.IndexOf(order, current) + 1) % order.Length];
}
