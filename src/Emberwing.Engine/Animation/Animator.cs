using System.Numerics;
using System.Runtime.InteropServices;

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
/// Each step (per frame after the routines, or per fixed step in <see cref="AnimatorUpdateMode.AnimatePhysics"/>)
/// it measures the object's ground speed, runs every layer's state machine, poses the
/// <see cref="Skeleton"/>, then lets behaviours of the object handle root motion (OnAnimatorMove)
/// and IK (OnAnimatorIK) before it solves the IK goals.
/// </summary>
public class Animator : Behaviour
{
    /// <summary>Measured speeds above this are teleports, not steps.</summary>
    private const float TeleportSpeed = 30f;

    /// <summary>How quickly the measured ground speed follows the real one, per second.</summary>
    private const float SpeedSmoothing = 10f;

    private readonly AnimatorParameters parameters = new();
    private readonly AnimatorHookTargets hooks = new();
    private readonly IKGoals ik = new();
    private readonly Dictionary<string, float> dampVelocities = new();
    private AnimatorController? controller;
    private Skeleton? skeleton;
    private LayerPlayback[] layers = [];
    private int[] controllerSlots = [];
    private AnimationPose? result;
    private Vector3 lastPosition;
    private bool measured;

    public AnimatorUpdateMode UpdateMode { get; set; }
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of every state, 1 = as authored.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Farther than this from the main camera the body is not posed: its states, parameters and
    /// tags still run, so game rules see no difference, but nobody is near enough to see the limbs.
    /// Infinite (the default) poses always.
    /// </summary>
    public float PoseCullDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Metres one full stride cycle covers at a walk; longer strides at speed grow from it.</summary>
    public float StrideLength { get; set; } = 1.5f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    public Skeleton? Skeleton
    {
        get => skeleton;
        set
        {
            skeleton = value;
            Bind();
        }
    }

    /// <summary>Smoothed horizontal speed of the object, metres per second, measured by the animator itself.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>Smoothed horizontal velocity of the object in its own space (+Z forward, +X right), metres per second.</summary>
    public Vector3 LocalGroundVelocity { get; private set; }

    /// <summary>The stride cycle, 0..1, advanced by distance travelled.</summary>
    public float LocomotionPhase { get; private set; }

    /// <summary>The world movement the playing motion asked for in the last step (root motion; the motions never turn the body).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Times the skeleton was posed: a change tells what follows the pose that its bones are fresh.</summary>
    public int PoseCount { get; private set; }

    public void SetBool(string name, bool value) => parameters.Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => parameters.Get(name) != 0f;

    public void SetInteger(string name, int value) => parameters.Set(name, value);
    public int GetInteger(string name) => (int)parameters.Get(name);

    public void SetFloat(string name, float value) => parameters.Set(name, value);
    public float GetFloat(string name) => parameters.Get(name);

    /// <summary>Moves a float parameter toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        ref float velocity = ref CollectionsMarshal.GetValueRefOrAddDefault(dampVelocities, name, out _);
        parameters.Set(name, Mathf.SmoothDamp(parameters.Get(name), value, ref velocity, dampTime, deltaTime));
    }

    /// <summary>A trigger stays set until a state transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => parameters.SetTrigger(name, true);
    public void ResetTrigger(string name) => parameters.SetTrigger(name, false);
    public bool GetTrigger(string name) => parameters.Get(name) != 0f;

    public int LayerCount => layers.Length;

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].Definition.Name == layerName) return i;
        if (controller is { } c) Unknown("layer", layerName, c);
        return -1;
    }

    public string GetLayerName(int layerIndex) => (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].Definition.Name : "";

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if ((uint)layerIndex < (uint)layers.Length) layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    public float GetLayerWeight(int layerIndex) => (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].Weight : 0f;

    /// <summary>
    /// Whether the state playing on the layer carries the tag. A transition's destination counts as
    /// playing from the moment the transition starts.
    /// </summary>
    public bool IsInState(int layerIndex, string tag) =>
        (uint)layerIndex < (uint)layers.Length && layers[layerIndex].Current?.Tag == tag;

    /// <summary>The state playing on the layer (a transition's destination while it fades in).</summary>
    public AnimatorState? GetCurrentState(int layerIndex) => (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].Current : null;

    /// <summary>Plays of the current state so far: 0.5 is halfway through the first.</summary>
    public float GetCurrentNormalizedTime(int layerIndex) =>
        (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].NormalizedTime : 0f;

    public bool IsInTransition(int layerIndex) => (uint)layerIndex < (uint)layers.Length && layers[layerIndex].Previous is not null;

    /// <summary>Jumps to the named state of the layer at once, without a cross-fade.</summary>
    public void Play(string stateName, int layerIndex = 0)
    {
        if ((uint)layerIndex >= (uint)layers.Length) return;
        var layer = layers[layerIndex];
        foreach (var state in layer.Definition.States)
            if (state.Name == stateName)
            {
                layer.Enter(state, 0f);
                return;
            }
        Unknown("state", stateName, controller!);
    }

    public Transform? GetBoneTransform(HumanBodyBones bone) => skeleton?.Bone(bone);

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik.For(goal).PositionWeight = Mathf.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => ik.For(goal).PositionWeight;
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik.For(goal).Position = position;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ik.For(goal).Position;
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik.For(goal).RotationWeight = Mathf.Clamp01(weight);
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik.For(goal).Rotation = rotation;

    protected internal override void OnEnable()
    {
        measured = false;
        World.Current.Animation.Register(this);
    }

    protected internal override void OnDisable() => World.Current.Animation.Unregister(this);

    private void Bind()
    {
        if (controller is null)
        {
            layers = [];
            return;
        }
        var names = controller.ParameterNames;
        parameters.OnUnknown = null;
        controllerSlots = new int[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            controllerSlots[i] = parameters.Slot(names[i], controller.DefaultOf(i));
            if (controller.IsTrigger(i)) parameters.MarkTrigger(controllerSlots[i]);
        }
        int bones = skeleton?.BoneCount ?? 0;
        layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerPlayback(controller.Layers[i], bones);
        result = bones > 0 ? new AnimationPose(bones) : null;
        var checkedController = controller;
        parameters.OnUnknown = name => Unknown("parameter", name, checkedController);
    }

    /// <summary>A name the controller does not declare: reported once (an exception in tests), and then treated as before.</summary>
    private void Unknown(string kind, string name, AnimatorController checkedController) =>
        NameFaults.Report($"Animator controller '{checkedController.Name}' has no {kind} '{name}'.");

    /// <summary>Advances the animator by <paramref name="deltaTime"/> scaled seconds: the engine calls this in the animator step.</summary>
    internal void Step(float deltaTime)
    {
        if (controller is null) return;
        MeasureGround(deltaTime);
        float scaled = deltaTime * Speed;
        for (int i = 0; i < layers.Length; i++) Advance(layers[i], scaled);
        bool seen = IsInPoseRange;
        if (seen && skeleton is not null && result is not null)
        {
            Pose(skeleton, result);
            PoseCount++;
        }
        MoveRoot(deltaTime);
        if (seen && skeleton is { IsHumanoid: true } body) RunIK(body);
    }

    /// <summary>True while the main camera is within <see cref="PoseCullDistance"/>, so the skeleton is posed each step.</summary>
    public bool IsInPoseRange =>
        float.IsPositiveInfinity(PoseCullDistance) || Camera.Main is not { } camera ||
        Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= PoseCullDistance * PoseCullDistance;

    private void MeasureGround(float dt)
    {
        var position = Transform.Position;
        if (!measured)
        {
            measured = true;
            lastPosition = position;
            return;
        }
        if (dt <= 0f) return;
        var moved = position - lastPosition;
        lastPosition = position;
        float speed = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z) / dt;
        if (speed > TeleportSpeed) return;
        float follow = Mathf.Clamp01(SpeedSmoothing * dt);
        GroundSpeed += (speed - GroundSpeed) * follow;
        var local = Transform.InverseTransformDirection(new Vector3(moved.X, 0f, moved.Z) / dt);
        LocalGroundVelocity += (new Vector3(local.X, 0f, local.Z) - LocalGroundVelocity) * follow;
        // Strides lengthen as the gait quickens, so a sprint does not look like a frantic walk.
        float stride = StrideLength * (1f + 0.12f * MathF.Min(GroundSpeed, 8f));
        LocomotionPhase = Mathf.Repeat(LocomotionPhase + GroundSpeed * dt / stride, 1f);
    }

    private void Advance(LayerPlayback layer, float dt)
    {
        var state = layer.Current;
        if (state is null) return;
        layer.Tick(dt);
        var definition = layer.Definition;
        var any = definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(layer, t); return; }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ExitTime is float exit && layer.NormalizedTime < exit) continue;
            if (Holds(t)) { Take(layer, t); return; }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        var indices = t.ParameterIndices;
        var conditions = t.Conditions;
        for (int i = 0; i < indices.Length; i++)
            if (!conditions[i].Holds(parameters[controllerSlots[indices[i]]])) return false;
        return true;
    }

    private void Take(LayerPlayback layer, AnimatorTransition t)
    {
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            int slot = controllerSlots[indices[i]];
            if (t.Conditions[i].Mode == AnimatorConditionMode.If && parameters.IsTrigger(slot)) parameters[slot] = 0f;
        }
        layer.Enter(t.Destination, t.Duration);
    }

    private void Pose(Skeleton body, AnimationPose pose)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            float contribution = layer.Evaluate(this, GroundSpeed, LocomotionPhase) * layer.Weight;
            if (i == 0)
            {
                pose.Reset();
                pose.BlendToward(layer.Pose, contribution, null);
            }
            else pose.BlendToward(layer.Pose, contribution, layer.Definition.BoneMask);
        }
        body.Apply(pose);
    }

    private void MoveRoot(float dt)
    {
        var velocity = layers.Length > 0 ? layers[0].RootVelocity(this, GroundSpeed, LocomotionPhase) : Vector3.Zero;
        DeltaPosition = Vector3.Transform(velocity, Transform.Rotation) * dt;
        hooks.Refresh(GameObject);
        if (hooks.Move.Count > 0) hooks.CallMove(World.Current.Log);
        else if (ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
    }

    private void RunIK(Skeleton body)
    {
        if (hooks.IK.Count > 0)
            for (int i = 0; i < layers.Length; i++)
                if (layers[i].Definition.IKPass) hooks.CallIK(i, World.Current.Log);
        ik.Solve(body);
    }
}
