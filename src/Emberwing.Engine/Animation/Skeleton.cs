using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The bones an animator poses: transforms in a fixed order with their rest pose (the local pose
/// they were built in). Motions write rotations relative to the rest pose, so identity is the rest.
/// A humanoid skeleton puts the <see cref="HumanBodyBones"/> at their own indices.
/// </summary>
public sealed class Skeleton
{
    private readonly Transform?[] bones;
    private readonly Quaternion[] restRotations;
    private readonly Vector3[] restPositions;

    public Skeleton(Transform root, int boneCount, bool isHumanoid = false)
    {
        Root = root;
        bones = new Transform?[boneCount];
        restRotations = new Quaternion[boneCount];
        restPositions = new Vector3[boneCount];
        IsHumanoid = isHumanoid;
    }

    /// <summary>A humanoid skeleton with a slot for every human bone.</summary>
    public static Skeleton Humanoid(Transform root) => new(root, HumanBones.Count, isHumanoid: true);

    /// <summary>The model root the bones hang under; the animator's object carries it.</summary>
    public Transform Root { get; }
    public bool IsHumanoid { get; }
    public int BoneCount => bones.Length;

    /// <summary>Which bone moves the whole body (its position takes the pose's root offset).</summary>
    public int RootBone { get; init; }

    /// <summary>Records a bone and takes its current local pose as its rest pose.</summary>
    public void Bind(int index, Transform bone)
    {
        bones[index] = bone;
        restRotations[index] = bone.LocalRotation;
        restPositions[index] = bone.LocalPosition;
    }

    public void Bind(HumanBodyBones bone, Transform transform) => Bind((int)bone, transform);

    public Transform? Bone(int index) => (uint)index < (uint)bones.Length ? bones[index] : null;

    public Transform? Bone(HumanBodyBones bone) => IsHumanoid ? Bone((int)bone) : null;

    /// <summary>Writes a pose onto the bones.</summary>
    internal void Apply(AnimationPose pose)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null) continue;
            bone.LocalRotation = restRotations[i] * pose.Rotations[i];
            if (i == RootBone) bone.LocalPosition = restPositions[i] + pose.RootOffset;
        }
    }
}

/// <summary>Rotations relative to each bone's rest pose and an offset of the root bone: what a motion writes.</summary>
public sealed class AnimationPose
{
    public AnimationPose(int boneCount) => Rotations = new Quaternion[boneCount];

    public Quaternion[] Rotations { get; }

    /// <summary>How far the root bone sits from its rest position, in the model's space.</summary>
    public Vector3 RootOffset { get; set; }

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        RootOffset = Vector3.Zero;
    }

    /// <summary>Sets a bone's rotation from Euler degrees (Z, then X, then Y).</summary>
    public void Set(int bone, float x, float y = 0f, float z = 0f) => Rotations[bone] = Quat.Euler(x, y, z);

    public void Set(HumanBodyBones bone, float x, float y = 0f, float z = 0f) => Set((int)bone, x, y, z);

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="t"/> on the given bones (all when null).</summary>
    internal void BlendToward(AnimationPose other, float t, int[]? mask)
    {
        if (t <= 0f) return;
        if (mask is null)
        {
            for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Blend(Rotations[i], other.Rotations[i], t);
            RootOffset = Vector3.Lerp(RootOffset, other.RootOffset, t);
            return;
        }
        foreach (int i in mask) Rotations[i] = Blend(Rotations[i], other.Rotations[i], t);
    }

    internal void CopyFrom(AnimationPose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        RootOffset = other.RootOffset;
    }

    private static Quaternion Blend(Quaternion a, Quaternion b, float t) =>
        t >= 1f ? b : Quaternion.Slerp(a, b, t);
}
