using System.Numerics;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Engine;

/// <summary>How one limb of a limp body hangs from its parent: a ball joint within a cone (and a twist), or a hinge.</summary>
internal readonly record struct RagdollJoint(Rigidbody Body, Rigidbody Parent, bool Hinge, Vector3 LocalAxis, float Min, float Max, float Twist);

/// <summary>
/// Gives a humanoid skeleton the parts of a jointed ragdoll, in the pose it has now: a body on the
/// hips, spine, head and each upper and lower limb (the chest, neck, hands and feet ride on the
/// nearest of them), a box collider round what each bone draws, and the joints between them —
/// ball joints within cones for the spine, neck, shoulders and hips, hinges for elbows and knees.
/// </summary>
internal static class HumanoidRagdollRig
{
    private static readonly (HumanBodyBones Bone, float Share)[] Bodies =
    [
        (Hips, 0.16f), (Spine, 0.3f), (Head, 0.08f),
        (LeftUpperArm, 0.03f), (LeftLowerArm, 0.025f), (RightUpperArm, 0.03f), (RightLowerArm, 0.025f),
        (LeftUpperLeg, 0.1f), (LeftLowerLeg, 0.065f), (RightUpperLeg, 0.1f), (RightLowerLeg, 0.065f),
    ];

    /// <summary>Bones whose drawn parts get a collider: the bodies' own and those that ride on them.</summary>
    private static readonly HumanBodyBones[] Solid =
    [
        Hips, Spine, Chest, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    ];

    /// <summary>Degrees an elbow or knee stays bent at its straightest.</summary>
    public const float LeastBend = 12f;

    public static List<RagdollJoint> Build(Skeleton skeleton, float mass, int layer)
    {
        var made = new Dictionary<HumanBodyBones, Rigidbody>();
        foreach (var (bone, share) in Bodies)
        {
            if (skeleton.Bone(bone) is not { } t) continue;
            var body = t.GameObject.AddComponent<Rigidbody>();
            body.Mass = mass * share;
            body.Drag = 0.1f;
            body.AngularDrag = 2f;
            body.IsKinematic = true;
            made[bone] = body;
        }
        foreach (var bone in Solid)
            if (skeleton.Bone(bone) is { } t && DrawnBounds(skeleton, t) is { } drawn)
            {
                var box = t.GameObject.AddComponent<BoxCollider>();
                box.Size = Vector3.Max(drawn.Size, new Vector3(0.06f));
                box.Center = drawn.Center;
                box.Enabled = false;
            }
        foreach (var body in made.Values) body.GameObject.Layer = layer;
        foreach (var bone in Solid)
            if (skeleton.Bone(bone) is { } t) t.GameObject.Layer = layer;

        var joints = new List<RagdollJoint>();
        void Ball(HumanBodyBones child, HumanBodyBones parent, float cone, float twist)
        {
            if (made.TryGetValue(child, out var c) && made.TryGetValue(parent, out var p)) joints.Add(new(c, p, false, -Vector3.UnitY, 0f, cone, twist));
        }
        void Hinge(HumanBodyBones child, HumanBodyBones parent, float min, float max)
        {
            if (made.TryGetValue(child, out var c) && made.TryGetValue(parent, out var p)) joints.Add(new(c, p, true, Vector3.UnitX, min, max, 0f));
        }
        Ball(Spine, Hips, 25f, 20f);
        Ball(Head, Spine, 40f, 45f);
        Ball(LeftUpperArm, Spine, 85f, 45f);
        Ball(RightUpperArm, Spine, 85f, 45f);
        // Elbows and knees keep a little bend even when flung straight: a body at rest then lies
        // with its limbs bent, which reads as someone lying from above as well as from the side.
        Hinge(LeftLowerArm, LeftUpperArm, -140f, -LeastBend);
        Hinge(RightLowerArm, RightUpperArm, -140f, -LeastBend);
        Ball(LeftUpperLeg, Hips, 55f, 20f);
        Ball(RightUpperLeg, Hips, 55f, 20f);
        Hinge(LeftLowerLeg, LeftUpperLeg, LeastBend, 140f);
        Hinge(RightLowerLeg, RightUpperLeg, LeastBend, 140f);
        return joints;
    }

    /// <summary>The box round the meshes drawn right under <paramref name="bone"/> (not under another bone), in its own space.</summary>
    private static Bounds? DrawnBounds(Skeleton skeleton, Transform bone)
    {
        var toBone = bone.WorldToLocalMatrix;
        Bounds? all = null;
        for (int i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i);
            if (IsBone(skeleton, child) || child.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
            var part = mesh.Bounds.Transformed(child.LocalToWorldMatrix * toBone);
            all = all is { } b ? Bounds.FromMinMax(Vector3.Min(b.Min, part.Min), Vector3.Max(b.Max, part.Max)) : part;
        }
        return all;
    }

    private static bool IsBone(Skeleton skeleton, Transform t)
    {
        for (int i = 0; i < skeleton.BoneCount; i++)
            if (skeleton.Bone(i) == t) return true;
        return false;
    }
}
