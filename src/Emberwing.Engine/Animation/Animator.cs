using System.Numerics;

namespace Emberwing.Engine;

/// <summary>The bones of the humanoid skeleton that game code can reach.</summary>
public enum HumanBodyBones
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
}

/// <summary>The limbs an IK pass can pull toward a goal.</summary>
public enum AvatarIKGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>When the animator advances: once per frame, or in the fixed steps with physics.</summary>
public enum AnimatorUpdateMode { Normal, AnimatePhysics }

/// <summary>
/// An object's animation controller as game code sees it: named bool, integer, float and trigger
/// parameters that the object's animation states read. Setting a parameter that the controller
/// never declared creates it; reading an unknown one gives its type's default.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, int> integers = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new();

    public AnimatorUpdateMode UpdateMode { get; set; }
    public bool ApplyRootMotion { get; set; }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>A trigger stays set until a state transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool GetTrigger(string name) => triggers.Contains(name);

    public int GetLayerIndex(string layerName) => -1;
    public void SetLayerWeight(int layerIndex, float weight) { }
    public float GetLayerWeight(int layerIndex) => 0f;

    /// <summary>Whether the state playing on the layer carries the tag.</summary>
    public bool IsInState(int layerIndex, string tag) => false;

    public Transform? GetBoneTransform(HumanBodyBones bone) => null;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) { }
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) { }
}
