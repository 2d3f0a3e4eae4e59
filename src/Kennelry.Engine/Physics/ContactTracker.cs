/*
 * Keeps one ContactPair for each two colliders with touching fixtures and turns changes in its
 * contact count into calls on listener components. OnBeginContact and OnEndContact adjust the
 * count and queue the pair; Dispatch later compares the count with what listeners were last told,
 * so only the net change counts. It settles all bookkeeping and fills the event list before the
 * first listener runs. InStep has to be true while Aether steps, since it decides whether a
 * parting is reported at once or held back. Listeners must not call Dispatch, which would clear
 * the lists being walked.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Turns Aether's fixture contacts into enter, stay and exit reports per pair of colliders. Aether's
/// callbacks only count and record; the reports go out after the step, so listeners may destroy,
/// deactivate or retype bodies freely. A pair that parts and meets again between two reports (a body
/// changed type, a collider was rebuilt) is not reported as leaving.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Keyed by ContactPair.KeyOf, which ignores the order of the two. An entry stays until a
    /// dispatch finds it parted with no grace left to wait out.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = [];
    private readonly List<ContactPair> _changed = [];
    /// <summary>
    /// Pairs whose enter was sent and whose exit was not. Order is not kept; each pair's
    /// TouchingIndex is its position here.
    /// </summary>
    private readonly List<ContactPair> _reported = [];
    /// <summary>
    /// The trigger flag is stored per event because a pair that changes kind needs an exit of the
    /// old kind and an enter of the new one.
    /// </summary>
    private readonly List<(ContactPair Pair, bool Enter, bool Trigger)> _events = [];
    private readonly List<ContactPair> _stayBatch = [];
    private readonly List<ContactPair> _waiting = [];

    /// <summary>True while Aether steps; contacts that end outside a step were ended by game code.</summary>
    public bool InStep { get; set; }

    public int ReportedPairCount => _reported.Count;

    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D first || contact.FixtureB.Tag is not Collider2D second)
            return true;
        var key = ContactPair.KeyOf(first, second);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            // Aether may list the fixtures either way round, so ids fix the sides: first 7 and
            // second 3 give A = 3, B = 7, and Capture is told they are swapped.
            var (a, b) = first.PhysicsId < second.PhysicsId ? (first, second) : (second, first);
            pair = new ContactPair(a, b, key);
            _pairs.Add(key, pair);
        }

        pair.Touching++;
        // Meeting again ends the wait. The pair still has Reported set, so the next dispatch sends
        // nothing unless its kind changed.
        pair.GraceSteps = 0;
        // Only the first fixture contact is captured; further ones raise the count and leave the
        // recorded normal, points and velocity alone.
        if (pair.Touching == 1)
        {
            Capture(pair, contact, swapped: !ReferenceEquals(pair.A, first));
            MarkChanged(pair);
        }

        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D first || contact.FixtureB.Tag is not Collider2D second)
            return;
        if (!_pairs.TryGetValue(ContactPair.KeyOf(first, second), out var pair) || pair.Touching == 0)
            return;
        pair.Touching--;
        if (pair.Touching != 0)
            return;
        // With 2, the next two dispatches lower it to 1 and 0 and keep the pair; the third sends
        // the exit. A pair not yet reported owes no exit, so it gets no grace.
        if (!InStep && pair.Reported)
            pair.GraceSteps = 2;
        MarkChanged(pair);
    }

    /// <summary>Sends the enters and exits since the last dispatch, then a stay to every overlapping trigger pair.</summary>
    public void Dispatch()
    {
        _events.Clear();
        foreach (var pair in _changed)
        {
            // Cleared before the pair can be put in the waiting list, or MarkChanged would refuse
            // to queue it again.
            pair.Queued = false;
            var touching = pair.Touching > 0;
            if (touching && pair.Reported && pair.ReportedAsTrigger != pair.IsTrigger)
            {
                // The pair parted and met again as the other kind: the old kind's exit goes first,
                // and its place in the reported list stays.
                _events.Add((pair, false, pair.ReportedAsTrigger));
                _events.Add((pair, true, pair.IsTrigger));
                pair.ReportedAsTrigger = pair.IsTrigger;
            }
            else if (touching && !pair.Reported)
            {
                pair.Reported = true;
                pair.ReportedAsTrigger = pair.IsTrigger;
                pair.TouchingIndex = _reported.Count;
                _reported.Add(pair);
                _events.Add((pair, true, pair.IsTrigger));
            }
            else if (!touching && pair.Reported && pair.GraceSteps > 0 && IsLive(pair.A) && IsLive(pair.B))
            {
                // Grace holds only while both colliders are live; a disabled or destroyed one gets
                // its exit without waiting.
                pair.GraceSteps--;
                _waiting.Add(pair);
                // Skips the removal below, so a new contact finds this same pair, still marked as
                // reported.
                continue;
            }
            else if (!touching && pair.Reported)
            {
                pair.Reported = false;
                RemoveReported(pair);
                _events.Add((pair, false, pair.ReportedAsTrigger));
            }

            // A pair that met and parted between two dispatches also ends here, with neither enter
            // nor exit sent.
            if (!touching)
                _pairs.Remove(pair.Key);
        }

        // Emptied before listeners run, so contacts they end are queued for the next dispatch.
        _changed.Clear();
        foreach (var pair in _waiting)
            MarkChanged(pair);
        _waiting.Clear();
        foreach (var (pair, enter, trigger) in _events)
        {
            if (trigger)
            {
                SendTrigger(pair.A, pair.B, pair.BodyObjectA, enter);
                SendTrigger(pair.B, pair.A, pair.BodyObjectB, enter);
            }
            else
            {
                SendCollision(pair, forA: true, enter);
                SendCollision(pair, forA: false, enter);
            }
        }

        // Includes pairs entered in this dispatch, which get enter and then stay, and parted pairs
        // still in their grace.
        _stayBatch.Clear();
        foreach (var pair in _reported)
        {
            if (pair.ReportedAsTrigger)
                _stayBatch.Add(pair);
        }

        foreach (var pair in _stayBatch)
        {
            if (!pair.Reported)
                continue;
            SendStay(pair.A, pair.B, pair.BodyObjectA);
            SendStay(pair.B, pair.A, pair.BodyObjectB);
        }
    }

    private static bool IsLive(Collider2D collider) =>
        collider is { IsEnabledNow: true, IsDestroyed: false, IsDestroying: false } && collider.TargetBody is { Enabled: true };

    private void MarkChanged(ContactPair pair)
    {
        if (pair.Queued)
            return;
        pair.Queued = true;
        _changed.Add(pair);
    }

    private void RemoveReported(ContactPair pair)
    {
        // The last pair fills the gap: removing P from [P, Q, R] leaves [R, Q], with R's index now
        // 0. The removed pair's index is reset last because it may itself be the last pair.
        var index = pair.TouchingIndex;
        var last = _reported[^1];
        _reported[index] = last;
        last.TouchingIndex = index;
        _reported.RemoveAt(_reported.Count - 1);
        pair.TouchingIndex = -1;
    }

    private static void Capture(ContactPair pair, Contact contact, bool swapped)
    {
        pair.IsTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        // Velocity of Aether's second body relative to its first, from linear velocities alone;
        // spin is not included. The sign is turned below when the sides are swapped.
        var relative = (bodyB.LinearVelocity - bodyA.LinearVelocity).ToNumerics();
        // Reset first, so a pair that has become a trigger does not keep the point count of an
        // earlier collision.
        pair.PointCount = 0;
        if (!pair.IsTrigger)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            var n = normal.ToNumerics();
            pair.Normal = swapped ? -n : n;
            pair.PointCount = contact.Manifold.PointCount;
            pair.Point0 = points[0].ToNumerics();
            pair.Point1 = points[1].ToNumerics();
        }

        pair.RelativeVelocity = swapped ? -relative : relative;
        // Remembered now because a collider that detaches loses its rigidbody, and the exit must
        // still reach the body's object.
        pair.BodyObjectA = pair.A.AttachedRigidbody?.GameObject;
        pair.BodyObjectB = pair.B.AttachedRigidbody?.GameObject;
    }

    /// <summary>
    /// The report goes by reference so that what one delivery stores in it is there for the next
    /// listener.
    /// </summary>
    private delegate void Delivery<TReport>(Component listener, ref TReport report);

    private static readonly Delivery<(Collider2D Other, bool Enter)> DeliverTrigger = static (Component c, ref (Collider2D Other, bool Enter) report) =>
    {
        if (report.Enter && c is ITriggerEnter2D enterListener)
            enterListener.OnTriggerEnter2D(report.Other);
        else if (!report.Enter && c is ITriggerExit2D exitListener)
            exitListener.OnTriggerExit2D(report.Other);
    };

    private static readonly Delivery<(Collider2D Other, bool Enter)> DeliverStay = static (Component c, ref (Collider2D Other, bool Enter) report) =>
    {
        if (c is ITriggerStay2D listener)
            listener.OnTriggerStay2D(report.Other);
    };

    // The collision is built once, for the first listener, and shared by the rest.
    private static readonly Delivery<(ContactPair Pair, bool ForA, bool Enter, Collision2D? Collision)> DeliverCollision =
        static (Component c, ref (ContactPair Pair, bool ForA, bool Enter, Collision2D? Collision) report) =>
        {
            if (report.Enter && c is ICollisionEnter2D enterListener)
                enterListener.OnCollisionEnter2D(report.Collision ??= Build(report.Pair, report.ForA));
            else if (!report.Enter && c is ICollisionExit2D exitListener)
                exitListener.OnCollisionExit2D(report.Collision ??= Build(report.Pair, report.ForA));
        };

    private static void SendTrigger(Collider2D self, Collider2D other, GameObject? bodyObject, bool enter)
    {
        var report = (other, enter);
        Send(self, bodyObject, ref report, DeliverTrigger, "trigger");
    }

    private static void SendStay(Collider2D self, Collider2D other, GameObject? bodyObject)
    {
        // The flag only fills the shared tuple; DeliverStay does not read it.
        var report = (other, true);
        Send(self, bodyObject, ref report, DeliverStay, "trigger");
    }

    private static void SendCollision(ContactPair pair, bool forA, bool enter)
    {
        // Each side starts with no collision of its own, since normal and velocity differ in sign
        // between the two.
        var report = (pair, forA, enter, (Collision2D?)null);
        Send(forA ? pair.A : pair.B, forA ? pair.BodyObjectA : pair.BodyObjectB, ref report, DeliverCollision, "collision");
    }

    /// <summary>
    /// A report goes to the collider's object and, when its body sits on another object, to that one
    /// too: every enabled component is offered it, and one listener's exception stops no other.
    /// </summary>
    private static void Send<TReport>(Collider2D self, GameObject? bodyObject, ref TReport report, Delivery<TReport> deliver, string kind)
    {
        SendTo(self.GameObject, ref report, deliver, kind);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject))
            SendTo(bodyObject, ref report, deliver, kind);
    }

    private static void SendTo<TReport>(GameObject target, ref TReport report, Delivery<TReport> deliver, string kind)
    {
        // An earlier listener in the same dispatch may have destroyed the target.
        if (target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each delivery, as a previous listener may have disabled or
            // destroyed this component.
            if (!c.IsEnabledNow || c.IsDestroyed)
                continue;
            try
            {
                deliver(c, ref report);
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {c} on a {kind} report: {e}");
            }
        }
    }

    private static Collision2D Build(ContactPair pair, bool forA)
    {
        var self = forA ? pair.A : pair.B;
        var other = forA ? pair.B : pair.A;
        // Stored as B relative to A. With A at rest and B moving at (0, -5), A is told (0, -5) and
        // B is told (0, 5).
        var relative = forA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        return new Collision2D(other, self, pair.ContactsFor(forA), relative);
    }
}
