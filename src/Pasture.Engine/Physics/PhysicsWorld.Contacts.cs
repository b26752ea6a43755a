using System.Runtime.InteropServices;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Physics;

/// <summary>
/// Trigger contacts. A contact is a pair of colliders on different objects, at least one a trigger and at least
/// one on a body, whose shapes touch. A body is made of the colliders on its own object only; colliders on child
/// objects are static ones that never touch their own body. Entering and leaving are told once each, to every component on each of the
/// two objects (the object itself only, not its parents), disabled components included, so a handler can switch
/// a behaviour on in response. As in common engines, a side that is deactivated, disabled or destroyed just drops
/// its contacts without a leave; coming back while still touching is a new enter.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, int> _contactIndex = new(512);
    private readonly List<Contact> _contacts = new(512);
    private readonly List<Contact> _entered = new(64);
    private readonly List<Contact> _left = new(64);
    private int _stamp;

    /// <summary>Contacts held now (for tests and diagnostics).</summary>
    internal int ContactCount => _contacts.Count;

    private void FindContacts()
    {
        _stamp++;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body is null)
            {
                continue;
            }
            // Every contact has a body side, so asking from the bodies' colliders finds them all.
            ref readonly var f = ref _footprints[i];
            _grid.Query(f.MinX, f.MinZ, f.MaxX, f.MaxZ, _candidates);
            foreach (var j in _candidates)
            {
                var o = _colliders[j];
                if (!c.IsTrigger && !o.IsTrigger)
                {
                    continue;
                }
                // Two bodies' colliders meet from both sides; take the pair once.
                if (o.Body is not null && (j < i || ReferenceEquals(o.Body, c.Body)))
                {
                    continue;
                }
                if (ReferenceEquals(o.SceneObject, c.SceneObject) || !Footprint.Overlap(f, _footprints[j]))
                {
                    continue;
                }
                // Colliders hanging under a body's object ride along with it; they are not something it meets.
                if (o.Body is null && o.Transform.IsChildOf(c.Body.Transform))
                {
                    continue;
                }
                Touch(c, o);
            }
        }

        // Contacts not touched this step have ended.
        for (var k = _contacts.Count - 1; k >= 0; k--)
        {
            var contact = _contacts[k];
            if (contact.Stamp == _stamp)
            {
                continue;
            }
            RemoveContactAt(k);
            // A side that left the world (deactivated, disabled, destroyed) is dropped without a leave.
            if (contact.IsCurrent)
            {
                _left.Add(contact);
            }
        }
    }

    private void Touch(Collider a, Collider b)
    {
        var key = Key(a.ContactId, b.ContactId);
        if (_contactIndex.TryGetValue(key, out var index))
        {
            CollectionsMarshal.AsSpan(_contacts)[index].Stamp = _stamp;
            return;
        }
        // The trigger side is told first.
        var contact = a.IsTrigger || !b.IsTrigger
            ? new Contact(a, b, a.ContactId, b.ContactId, _stamp)
            : new Contact(b, a, b.ContactId, a.ContactId, _stamp);
        _contactIndex.Add(key, _contacts.Count);
        _contacts.Add(contact);
        _entered.Add(contact);
    }

    private void RemoveContactAt(int index)
    {
        var contact = _contacts[index];
        _contactIndex.Remove(Key(contact.IdA, contact.IdB));
        var last = _contacts.Count - 1;
        if (index != last)
        {
            var moved = _contacts[last];
            _contacts[index] = moved;
            _contactIndex[Key(moved.IdA, moved.IdB)] = index;
        }
        _contacts.RemoveAt(last);
    }

    private void ReportContacts()
    {
        // Leaves first, so an actor stepping from one area straight into the next hears them in that order.
        for (var i = 0; i < _left.Count; i++)
        {
            var contact = _left[i];
            if (contact.IsCurrent)
            {
                Tell(contact.A, contact.B, enter: false);
                Tell(contact.B, contact.A, enter: false);
            }
        }
        _left.Clear();
        for (var i = 0; i < _entered.Count; i++)
        {
            var contact = _entered[i];
            // An earlier handler may have switched a side off; its contact is then already gone.
            if (contact.IsCurrent)
            {
                Tell(contact.A, contact.B, enter: true);
                Tell(contact.B, contact.A, enter: true);
            }
        }
        _entered.Clear();
    }

    private void Tell(Collider self, Collider other, bool enter)
    {
        var components = self.SceneObject.Components;
        // A handler may add components; those hear from the next contact on.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.IsAwake)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, $"{(enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit))} of {component}");
            }
        }
    }

    private static long Key(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    private struct Contact(Collider a, Collider b, int idA, int idB, int stamp)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly int IdA = idA;
        public readonly int IdB = idB;
        public int Stamp = stamp;

        /// <summary>Both sides are still in the world under the registration this contact was made with.</summary>
        public readonly bool IsCurrent => A.ContactId == IdA && B.ContactId == IdB && IdA != 0 && IdB != 0;
    }
}
