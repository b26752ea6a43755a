using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Goods;

/// <summary>
/// What a boost pickup of one kind says and shows: the offer's title, the word after the amount, its place in
/// the popups' icon list with the icon's disc colour (and picture, where it is not the kind's word), and for goods
/// the model the farmer is given, the colour of the box that hovers over the pickup and how many it gives.
/// </summary>
public sealed record PickupFacts(string Title, string AmountWord, int IconIndex, Rgba IconDisc, string? IconPicture = null)
{
    /// <summary>The goods the pickup gives, or null for one that gives something else (the sheep's gives sheep).</summary>
    public Func<SceneObjectTemplate>? Model { get; init; }

    public Rgba BoxColor { get; init; }

    public int Amount { get; init; }
}
