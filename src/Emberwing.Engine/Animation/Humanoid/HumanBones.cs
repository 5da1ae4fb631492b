namespace Emberwing.Engine;

/// <summary>Facts about the humanoid bone set: its size and the bone groups layers mask.</summary>
public static class HumanBones
{
    public static readonly int Count = Enum.GetValues<HumanBodyBones>().Length;

    /// <summary>Both arms from the shoulder to the hand: what an arms-only layer poses.</summary>
    public static readonly int[] Arms =
    [
        (int)HumanBodyBones.LeftUpperArm, (int)HumanBodyBones.LeftLowerArm, (int)HumanBodyBones.LeftHand,
        (int)HumanBodyBones.RightUpperArm, (int)HumanBodyBones.RightLowerArm, (int)HumanBodyBones.RightHand,
    ];
}
