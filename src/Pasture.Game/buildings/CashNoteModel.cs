using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>Builds the cash note in code: a flat green bill with a paler band and a dark seal in the middle.</summary>
public static class CashNoteModel
{
    public const string TemplateName = "Cash";

    private static readonly Rgba Bill = Rgba.FromHex("#3FA34D");
    private static readonly Rgba Band = Rgba.FromHex("#8FD694");
    private static readonly Rgba Seal = Rgba.FromHex("#1F6B2C");

    /// <summary>The note template; the pool copies it for every stall, the market and the farmer's payments.</summary>
    public static SceneObjectTemplate CreateTemplate() => new(TemplateName, static obj => Build(obj));

    /// <summary>Adds the note's parts and its <see cref="Cash"/> component to <paramref name="root"/>.</summary>
    public static Cash Build(SceneObject root)
    {
        var gfx = new List<PrimitiveRenderer>(3)
        {
            Part(root, new Vector3(0.55f, 0.06f, 0.32f), new Vector3(0f, 0.03f, 0f), Bill),
            Part(root, new Vector3(0.56f, 0.065f, 0.1f), new Vector3(0f, 0.031f, 0f), Band),
            Part(root, new Vector3(0.12f, 0.07f, 0.12f), new Vector3(0f, 0.033f, 0f), Seal),
        };
        return root.AddComponent<Cash>(c => c.gfx.AddRange(gfx));
    }

    private static PrimitiveRenderer Part(SceneObject root, Vector3 size, Vector3 offset, Rgba color) =>
        PrimitiveRenderer.AddTo(root, PrimitiveShape.Box, size, offset, color);
}
