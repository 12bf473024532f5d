/*
 * Turns one contact pair and event into callbacks on the behaviours concerned. Deliver handles
 * side A and then side B; each side resolves to the collider's object and perhaps its rigid body's
 * object, whose components are then filtered and called one by one. A null Collision marks a
 * trigger event all the way down, choosing both the type flag that is checked and the set of
 * callbacks used.
 */
namespace Cindervale.Platform;

internal enum ContactEvent
{
    Enter,
    /// <summary>
    /// Reaches behaviours for trigger pairs only; for a solid contact Call has no case for it and
    /// does nothing.
    /// </summary>
    Stay,
    Exit,
}

/// <summary>
/// Calls trigger and collision callbacks on the behaviours of both objects of a pair: the
/// collider's own object and, when different, its rigid body's. Only running behaviours on live
/// objects whose type declares the callbacks are called, and an exception in one is logged with
/// the object's path, as for every other engine callback.
/// </summary>
internal static class ContactDispatcher
{
    public static void Deliver(ContactPair pair, ContactEvent kind)
    {
        if (pair.Trigger)
        {
            DeliverTo(pair.A, pair.B, null, kind);
            DeliverTo(pair.B, pair.A, null, kind);
        }
        else
        {
            // Each side gets its own view of the contact, because the other collider, the normal
            // and the relative velocity depend on who is looking.
            DeliverTo(pair.A, pair.B, pair.SeenByA, kind);
            DeliverTo(pair.B, pair.A, pair.SeenByB, kind);
        }
    }

    private static void DeliverTo(Collider self, Collider other, Collision? collision, ContactEvent kind)
    {
        var own = self.OwnerOrNull;
        // A collider without an owner is skipped as a receiver, yet the other side is still told
        // about it.
        if (own is null)
        {
            return;
        }

        DeliverToObject(own, other, collision, kind);
        var bodyObject = self.Attached?.OwnerOrNull;
        // Without the comparison, a collider on the same object as its rigid body would have its
        // behaviours called twice for one event.
        if (bodyObject is not null && bodyObject != own)
        {
            DeliverToObject(bodyObject, other, collision, kind);
        }
    }

    private static void DeliverToObject(GameObject target, Collider other, Collision? collision, ContactEvent kind)
    {
        // Checked again for each object, so one switched off by an earlier callback of the same
        // event gets no call, not even an exit.
        if (!target.ActiveInHierarchy || target.Scene is not { IsLive: true })
        {
            return;
        }

        var components = target.Components;
        // An index is used because callbacks run inside the loop and may change the components,
        // which could invalidate an enumerator.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            var info = behaviour.TypeInfo;
            if (collision is null ? info.HasTriggerCallbacks : info.HasCollisionCallbacks)
            {
                Call(behaviour, other, collision, kind);
            }
        }
    }

    private static void Call(Behaviour behaviour, Collider other, Collision? collision, ContactEvent kind)
    {
        try
        {
            if (collision is null)
            {
                switch (kind)
                {
                    case ContactEvent.Enter: behaviour.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: behaviour.OnTriggerStay(other); break;
                    default: behaviour.OnTriggerExit(other); break;
                }
            }
            else
            {
                switch (kind)
                {
                    case ContactEvent.Enter: behaviour.OnCollisionEnter(collision); break;
                    case ContactEvent.Exit: behaviour.OnCollisionExit(collision); break;
                }
            }
        }
        catch (Exception ex)
        {
            // Caught per behaviour, so one that throws does not keep the remaining behaviours, or
            // the other side of the pair, from being called.
            behaviour.EngineOrNull?.ReportException(behaviour, CallbackName(collision is null, kind), ex);
        }
    }

    /// <summary>
    /// Must match the switches in Call, or the log names the wrong callback. The last arm would
    /// also take a solid Stay, but Call invokes nothing for that, so no exception arrives with it.
    /// </summary>
    private static string CallbackName(bool trigger, ContactEvent kind) => (trigger, kind) switch
    {
        (true, ContactEvent.Enter) => nameof(Behaviour.OnTriggerEnter),
        (true, ContactEvent.Stay) => nameof(Behaviour.OnTriggerStay),
        (true, _) => nameof(Behaviour.OnTriggerExit),
        (false, ContactEvent.Enter) => nameof(Behaviour.OnCollisionEnter),
        _ => nameof(Behaviour.OnCollisionExit),
    };
}
