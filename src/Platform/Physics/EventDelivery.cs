using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>
/// Hands a step's contact events to the behaviours of both objects, and of the object of the
/// body or mover that carries each collider when that is another object. Every created behaviour
/// of an active object hears it, enabled or not. A side whose object was switched off, or whose
/// collider left the world, by an earlier handler of this step hears nothing more.
/// </summary>
internal static class EventDelivery
{
    public static void Deliver(List<PairEvent> events, Lifecycle life)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            ToSide(e.Kind, e.A, e.IdA, e.B, e.Normal, life);
            ToSide(e.Kind, e.B, e.IdB, e.A, -e.Normal, life);
        }
    }

    private static void ToSide(PairEventKind kind, Collider self, int selfId, Collider other, Vector3 normal, Lifecycle life)
    {
        if (self.Id != selfId || !self.SceneObject.ActiveInHierarchy) return;
        var collision = kind == PairEventKind.CollisionEnter ? new Collision(self, other, normal) : null;
        var own = self.SceneObject;
        ToObject(kind, own, other, collision, life);
        var rig = self.Rig?.SceneObject;
        if (rig != null && rig != own && self.Id == selfId) ToObject(kind, rig, other, collision, life);
    }

    private static void ToObject(PairEventKind kind, SceneObject obj, Collider other, Collision? collision, Lifecycle life)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            if (components[i] is not Behaviour { Created: true } b) continue;
            try
            {
                switch (kind)
                {
                    case PairEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PairEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case PairEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case PairEventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception e)
            {
                life.ReportFailure(b, HookName(kind), e);
            }
        }
    }

    private static string HookName(PairEventKind kind) => kind switch
    {
        PairEventKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        PairEventKind.TriggerStay => nameof(Behaviour.OnTriggerStay),
        PairEventKind.TriggerExit => nameof(Behaviour.OnTriggerExit),
        _ => nameof(Behaviour.OnCollisionEnter),
    };
}
