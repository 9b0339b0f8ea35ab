using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandrift.Platform;

// Each step: the bodies follow what the game moved, queued motion is applied, the poses are written back and fallen bodies taken out.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bodies and statics whose transform the game changed since the last step follow it: a dynamic or
    /// kinematic body is teleported, a static moved; a new scale or a child collider's new place rebuilds shapes.
    /// Only version numbers are compared for everything that did not move.
    /// </summary>
    void FollowTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.body;
            if (jb == null) continue;
            var t = rb.T;
            bool rebuild = false;
            if (t.poseVersion != rb.syncedVersion)
            {
                rb.syncedVersion = t.poseVersion;
                rb.movedStep = stepIndex;
                var p = t.position;
                var r = t.rotation;
                jb.Position = Rigidbody.ToJ(p);
                jb.Orientation = Rigidbody.ToJ(r);
                if (ScaleChanged(t.lossyScale, rb.builtScale)) rebuild = true;
                else if (rb.hasChildColliders) rebuild = ChildCollidersMoved(rb, p, r);
            }
            else if (rb.hasChildColliders) rebuild = ChildCollidersMoved(rb, t.position, t.rotation);
            if (rebuild) BuildBody(rb);
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var jb = c.staticBody;
            if (jb == null || c.T.poseVersion == c.builtVersion) continue;
            c.builtVersion = c.T.poseVersion;
            c.WorldPose(out var p, out var r, out var s);
            if (s != c.builtScale)
            {
                FreeStatic(c);
                BuildStatic(c);
                continue;
            }
            // Moving a static wakes what rests on it (a turning platform drops the bodies lying on it).
            c.changedStep = stepIndex;
            jb.Position = Rigidbody.ToJ(p);
            jb.Orientation = Rigidbody.ToJ(r);
        }
    }

    /// <summary>
    /// Whether a body's shapes are rebuilt for a new scale: not for a change under 0.2 %. A grow animation that
    /// eases towards its size changes the scale a little on every frame and never quite arrives, and rebuilding a
    /// compound body drops its contacts each time.
    /// </summary>
    internal static bool ScaleChanged(Vector3 now, Vector3 built)
    {
        var d = Vector3.Abs(now - built);
        var tolerance = Vector3.Max(Vector3.Abs(built), new Vector3(1e-3f)) * ScaleTolerance;
        return d.X > tolerance.X || d.Y > tolerance.Y || d.Z > tolerance.Z;
    }

    internal const float ScaleTolerance = 0.002f;

    static bool ChildCollidersMoved(Rigidbody rb, Vector3 bodyPos, Quaternion bodyRot)
    {
        var t = rb.T;
        foreach (var c in rb.colliders)
        {
            if (c.shape == null || c.T == t || c.T.poseVersion == c.builtVersion) continue;
            c.builtVersion = c.T.poseVersion;
            RelativePose(c, bodyPos, bodyRot, out var offset, out var rot, out var scale);
            // A child's place scales with its parent: it moves by as little as the scale changes.
            float slack = MathF.Max(ScaleTolerance * c.builtOffset.Length(), 1e-5f);
            if (ScaleChanged(scale, c.builtScale) || Vector3.DistanceSquared(offset, c.builtOffset) > slack * slack || !Quaternion.Approximately(rot, c.builtRotation))
                return true;
        }
        return false;
    }

    void ApplyQueuedMotion(float dt)
    {
        for (int i = 0; i < motionQueue.Count; i++)
        {
            var rb = motionQueue[i];
            rb.motionQueued = false;
            var jb = rb.body;
            if (jb != null && rb.registered)
            {
                if (jb.MotionType == MotionType.Dynamic && (rb.pendingLinear != Vector3.Zero || rb.pendingAngular != Vector3.Zero || rb.pendingAngularImpulse != Vector3.Zero))
                {
                    jb.Velocity += Rigidbody.ToJ(rb.pendingLinear);
                    var dw = Rigidbody.ToJ(rb.pendingAngular);
                    if (rb.pendingAngularImpulse != Vector3.Zero)
                        dw += JVector.Transform(Rigidbody.ToJ(rb.pendingAngularImpulse), jb.Data.InverseInertiaWorld);
                    jb.AngularVelocity += dw;
                    jb.SetActivationState(true);
                }
                if (jb.MotionType == MotionType.Kinematic && (rb.hasMoveTarget || rb.hasRotateTarget))
                    DriveKinematic(rb, jb, dt);
            }
            rb.pendingLinear = rb.pendingAngular = rb.pendingAngularImpulse = Vector3.Zero;
            rb.hasMoveTarget = rb.hasRotateTarget = false;
            if (rb.sleepRequest != 0) sleepRequests.Add(rb);
        }
        motionQueue.Clear();
    }

    /// <summary>MovePosition/MoveRotation: the velocity that lands the kinematic body on its target in one step.</summary>
    void DriveKinematic(Rigidbody rb, RigidBody jb, float dt)
    {
        rb.savedVelocity = jb.Velocity;
        rb.savedAngularVelocity = jb.AngularVelocity;
        rb.restoreLinear = rb.hasMoveTarget;
        rb.restoreAngular = rb.hasRotateTarget;
        if (rb.hasMoveTarget) jb.Velocity = (Rigidbody.ToJ(rb.moveTarget) - jb.Position) * (1f / dt);
        if (rb.hasRotateTarget)
        {
            var dq = Rigidbody.ToJ(rb.rotateTarget) * JQuaternion.Conjugate(jb.Orientation);
            if (dq.W < 0f) dq = JQuaternion.Multiply(dq, -1f);
            JQuaternion.ToAxisAngle(dq, out var axis, out float angle);
            jb.AngularVelocity = angle < 1e-6f ? JVector.Zero : axis * (angle / dt);
        }
        jb.SetActivationState(true);
        drivenThisStep.Add(rb);
    }

    void EndQueuedMotion()
    {
        for (int i = 0; i < drivenThisStep.Count; i++)
        {
            var rb = drivenThisStep[i];
            if (rb.body is not { } jb) continue;
            if (rb.restoreLinear) jb.Velocity = rb.savedVelocity;
            if (rb.restoreAngular) jb.AngularVelocity = rb.savedAngularVelocity;
        }
        drivenThisStep.Clear();
        for (int i = 0; i < sleepRequests.Count; i++) sleepRequests[i].sleepRequest = 0;
        sleepRequests.Clear();
    }

    void OnIslandDeactivated(Jitter2.Collision.Island island)
    {
        foreach (var jb in island.Bodies) deactivatedThisStep.Add(jb);
    }

    /// <summary>Moving bodies write their pose into their transforms; sleeping ones are not touched.</summary>
    void WritePoses()
    {
        var active = world!.RigidBodies.Active;
        float killDepth = Physics.killDepth;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb)
            {
                WritePose(rb, active[i]);
                if (active[i].Position.Y < killDepth && !rb.isKinematic) fellThisStep.Add(rb);
            }
        // An island that fell asleep during the step left the active set after its last small move.
        for (int i = 0; i < deactivatedThisStep.Count; i++)
            if (deactivatedThisStep[i].Tag is Rigidbody rb && rb.body == deactivatedThisStep[i]) WritePose(rb, rb.body);
        deactivatedThisStep.Clear();
    }

    void WritePose(Rigidbody rb, RigidBody jb)
    {
        if (!rb.registered) return;
        rb.movedStep = stepIndex;
        var t = rb.T;
        t.SetPositionAndRotation(Rigidbody.ToVector(jb.Position), Rigidbody.ToQuaternion(jb.Orientation));
        rb.syncedVersion = t.poseVersion;
        if (!rb.hasChildColliders) return;
        foreach (var c in rb.colliders)
            if (c.shape != null && c.T != t) c.builtVersion = c.T.poseVersion;
    }

    /// <summary>Bodies that fell below the kill depth leave the world once the step is over.</summary>
    void TakeOutFallen()
    {
        for (int i = 0; i < fellThisStep.Count; i++)
        {
            var rb = fellThisStep[i];
            if (!rb.registered) continue;
            rb.fellOutOfWorld = true;
            rb.gameObject.SetActive(false);
        }
        fellThisStep.Clear();
    }
}
