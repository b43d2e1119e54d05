/*
 * Delivers physics events to the behaviours of one object. Both dispatchers walk the component
 * list by index, skip entries that are not live or lack the hook, and pass an exception to the
 * runtime's report unless it is set to rethrow. SortById stands apart and puts collider lists in
 * ColliderId order.
 */
namespace Wildkin.Engine;

/// <summary>Calls physics hooks on the live behaviours of an object that override them.</summary>
internal static class HookCalls
{
    public static void Trigger(Collider to, Collider other, Hook hook)
    {
        var go = to.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var rt = go.Runtime;
        var list = go.ComponentList;
        // Components added by a handler wait for the next event.
        var count = list.Count;
        // The second bound covers a handler that removes components and so shortens the list
        // during the walk.
        for (var i = 0; i < count && i < list.Count; i++)
        {
            // Tested anew at each step, because an earlier handler may have disabled this
            // behaviour.
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Hooks.Has(hook)) continue;
            try
            {
                switch (hook)
                {
                    case Hook.OnTriggerEnter: b.CallTriggerEnter(other); break;
                    case Hook.OnTriggerStay: b.CallTriggerStay(other); break;
                    // Whatever is neither enter nor stay goes out as an exit, so pass only trigger
                    // hooks.
                    default: b.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!rt.RethrowExceptions)
            {
                // The loop goes on after a report, so one failing handler does not silence the
                // rest.
                rt.Report(b, hook.ToString(), ex);
            }
        }
    }

    public static void ControllerHit(GameObject go, ControllerColliderHit hit)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var rt = go.Runtime;
        var list = go.ComponentList;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Hooks.Has(Hook.OnControllerColliderHit)) continue;
            try
            {
                // Each behaviour gets the same record, which the controller overwrites in later
                // moves.
                b.CallControllerColliderHit(hit);
            }
            catch (Exception ex) when (!rt.RethrowExceptions)
            {
                rt.Report(b, nameof(Hook.OnControllerColliderHit), ex);
            }
        }
    }

    /// <summary>Insertion sort by creation order; the lists are short and this makes no garbage.</summary>
    public static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            // Larger ids shift right until c fits: 5, 2, 9 becomes 2, 5, 9.
            while (j >= 0 && list[j].ColliderId > c.ColliderId)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }
}
