using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>
/// The reception, a check-out counter: told that a visitor checked out with some cash, it lays the amount out as
/// notes at its collect area, one every 0.1 s, for the farmer to pick up.
/// </summary>
public class Reception : Building
{
    private const float NoteGap = 0.1f;

    /// <summary>Where a checking-out visitor stands.</summary>
    public Transform? checkOutPos;

    /// <summary>Notes lying at the collect area, oldest first.</summary>
    public List<Cash> convertedCash => LaidOutNotes;

    public override bool GivesToCollectors => true;

    /// <summary>It earns nothing by itself, so it is never sold: shown, it opens at once.</summary>
    public override bool OpensWithoutPayment => true;

    public Vector3 GetCheckoutPos() => checkOutPos?.Position ?? Transform.Position;

    /// <summary>A visitor paid <paramref name="totalCashAmount"/>: notes of 100 and one for the rest are laid out.</summary>
    public void OnCheckedOut(int totalCashAmount) => StartRoutine(ConvertCash(totalCashAmount));

    private IEnumerator ConvertCash(int totalCashAmount)
    {
        var count = totalCashAmount / FullNote;
        var rest = totalCashAmount % FullNote;
        for (; count > 0; count--)
        {
            LayOutNote(FullNote);
            yield return Wait.Seconds(NoteGap);
        }
        if (rest > 0)
        {
            LayOutNote(rest);
            yield return Wait.Seconds(NoteGap);
        }
    }

    /// <summary>The reception's notes are fresh copies of the template, children of the reception.</summary>
    protected override SceneObject? NewCashNote(SceneObjectTemplate template) => Scene.Instantiate(template, Transform);
}
