using System.Collections;
using System.Numerics;
using Pasture.Engine.Physics;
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

    /// <summary>Each note is a fresh copy of this, made a child of the reception.</summary>
    public SceneObjectTemplate? cashNoteTemplate;

    /// <summary>Where a checking-out visitor stands.</summary>
    public Transform? checkOutPos;

    /// <summary>Notes lying at the collect area, oldest first.</summary>
    public List<Cash> convertedCash = [];

    public override int CashNotesWaiting => convertedCash.Count;

    public override bool GivesToCollectors => true;

    /// <summary>It earns nothing by itself, so it is never sold: shown, it opens at once.</summary>
    public override bool OpensWithoutPayment => true;

    public Vector3 GetCheckoutPos() => checkOutPos?.Position ?? Transform.Position;

    /// <summary>A visitor paid <paramref name="totalCashAmount"/>: notes of 100 and one for the rest are laid out.</summary>
    public void OnCheckedOut(int totalCashAmount) => StartRoutine(ConvertCash(totalCashAmount));

    public override void OnEnterBuilding(BUILDING_AREA_TYPE areaType, Collider other)
    {
        base.OnEnterBuilding(areaType, other);
        if (convertedCash.Count > 0 && areaType == BUILDING_AREA_TYPE.COLLECT_AREA && player is not null)
        {
            CollectCash();
        }
    }

    private IEnumerator ConvertCash(int total)
    {
        var count = total / 100;
        var rest = total % 100;
        for (; count > 0; count--)
        {
            MakeNote(100);
            yield return Wait.Seconds(NoteGap);
        }
        if (rest > 0)
        {
            MakeNote(rest);
            yield return Wait.Seconds(NoteGap);
        }
    }

    private void MakeNote(int worth)
    {
        if (cashNoteTemplate is null)
        {
            return;
        }
        var obj = Scene.Instantiate(cashNoteTemplate, Transform);
        if (obj.GetComponent<Cash>() is not { } note)
        {
            Scene.Destroy(obj);
            return;
        }
        note.cashAmount = worth;
        obj.Transform.Position = GetPositionOfMoney(obj, convertedCash.Count);
        obj.Transform.Rotation = Quaternion.Identity;
        obj.SetActive(true);
        convertedCash.Add(note);
    }

    private void CollectCash() => GiveNotesToPlayer(convertedCash);
}
