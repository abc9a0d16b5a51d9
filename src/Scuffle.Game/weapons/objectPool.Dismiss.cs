using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

public sealed partial class objectPool
{
    /// <summary>
    /// A part of a pooled object that sets itself up anew each time the object comes back into
    /// play, as it did in its Awake when the object was first made: the pool calls it after the
    /// object is switched on again, before the cloner gets it.
    /// </summary>
    public interface IReusable
    {
        void Reuse();
    }

    /// <summary>
    /// One use of an object that may be pooled: kept by whoever wants to end it early, so that
    /// ending it later cannot end the object's next use by someone else.
    /// </summary>
    public readonly record struct Use(GameObject? Object, int Number)
    {
        /// <summary>The object is still in this use (for an object from no pool: not yet destroyed).</summary>
        public bool Live => Object.Alive() && (MemberOf(Object!) is not { } m || (m.Uses == Number && Object!.ActiveInHierarchy));
    }

    /// <summary>The current use of an object.</summary>
    public static Use UseOf(GameObject? go) => go is null ? default : new Use(go, MemberOf(go)?.Uses ?? 0);

    /// <summary>Ends a use now (at the end of the frame), if the object is still in it.</summary>
    public static void End(Use use)
    {
        if (use.Live) Dismiss(use.Object!);
    }

    /// <summary>The end of one use of a member, or of a part of it, due at a game time.</summary>
    private readonly record struct Dismissal(GameObject Target, Member Member, int Use, float Due);

    /// <summary>A template whose clones at a pose come from the running scene's pool.</summary>
    public static Template Reusable(string name, Func<GameObject> build) => new(name, build) { Pool = static runtime => Of(runtime) };

    /// <summary>
    /// Ends an object that may have come from the scene's pool, after <paramref name="delay"/>
    /// game seconds, at the end of a frame as a destroy would: a pooled object (or a part of one)
    /// is switched off to rest, anything else is destroyed.
    /// </summary>
    public static void Dismiss(GameObject target, float delay = 0f)
    {
        if (target.Runtime is not { } runtime) return;
        if (MemberOf(target) is not { } member || !member.Owner.Alive())
        {
            runtime.Destroy(target, delay);
            return;
        }

        member.Owner.Dismiss(target, member, delay);
    }

    private void Dismiss(GameObject target, Member member, float delay)
    {
        var due = Time.Time + Math.Max(0f, delay);
        ref var pending = ref CollectionsMarshal.GetValueRefOrAddDefault(_pendingFor, target, out _);
        if (pending > 0)
        {
            foreach (var d in _dismissals)
            {
                if (d.Target == target && d.Use == member.Uses && d.Due <= due) return;
            }
        }

        pending++;
        _dismissals.Add(new Dismissal(target, member, member.Uses, due));
        _nextDue = Math.Min(_nextDue, due);
    }

    private void Forget(GameObject target)
    {
        ref var pending = ref CollectionsMarshal.GetValueRefOrNullRef(_pendingFor, target);
        if (Unsafe.IsNullRef(ref pending)) return;
        if (--pending <= 0) _pendingFor.Remove(target);
    }

    private static Member? MemberOf(GameObject go)
    {
        for (var at = go; at is not null; at = at.Parent)
        {
            if (at.GetBehaviour<Member>() is { } member) return member;
        }

        return null;
    }

    /// <summary>The dismissals that are due go at the end of the frame, when a destroyed object would.</summary>
    private void SwitchOffRetired()
    {
        var now = Time.Time + 1e-6f;
        // Most frames nothing is due yet: the earliest due time says so without a walk.
        if (_nextDue > now) return;
        var next = float.PositiveInfinity;
        // One pass that keeps the dismissals not yet due in their order, closing up behind the
        // ones carried out, so a frame that ends many of them does not shift the rest for each.
        var kept = 0;
        for (var i = 0; i < _dismissals.Count; i++)
        {
            var d = _dismissals[i];
            if (d.Due > now)
            {
                next = Math.Min(next, d.Due);
                _dismissals[kept++] = d;
                continue;
            }

            Forget(d.Target);
            // Put into play again since (or gone): this dismissal was for an earlier use.
            if (d.Use != d.Member.Uses || !d.Target.Alive() || !d.Member.Alive()) continue;
            if (d.Target == d.Member.GameObject) Rest(d.Member);
            else if (d.Target.ActiveSelf)
            {
                d.Target.SetActive(false);
                d.Member.Dismissed.Add(d.Target);
            }
        }

        _dismissals.RemoveRange(kept, _dismissals.Count - kept);
        _nextDue = next;
    }

    /// <summary>
    /// The pool goes with its scene; a member that outlives it (on an object kept across the load)
    /// still ends when it was due to, destroyed as a fresh clone would be.
    /// </summary>
    private void HandOverDismissals()
    {
        var now = Time.Time;
        foreach (var d in _dismissals)
        {
            if (d.Target.Alive() && d.Use == d.Member.Uses) d.Target.Runtime?.Destroy(d.Target, Math.Max(0f, d.Due - now));
        }

        _dismissals.Clear();
        _pendingFor.Clear();
        _nextDue = float.PositiveInfinity;
    }

    /// <summary>Switches a member off and, if it was put under another object, back to the top of the scene.</summary>
    private static void Rest(Member member)
    {
        var go = member.GameObject;
        go.SetActive(false);
        if (go.Parent is not null) go.Transform.SetParent(null, worldPositionStays: true);
        // Hidden with the object it was under, it heard no switch-off of its own.
        member.Resting.Push(go);
    }
}
