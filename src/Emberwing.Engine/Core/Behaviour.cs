using System.Collections;

namespace Emberwing.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls the overridden hooks at fixed points of the
/// frame; only types that override Update, FixedUpdate or LateUpdate are visited every frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCallbacksOn;
    internal bool AwaitingBatch;
    internal bool QueuedForStart;
    internal readonly BehaviourHooks Hooks;
    internal readonly int[] SlotInList = { -1, -1, -1 };
    internal List<Routine>? Routines;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) World.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>In the animator step of this object's animator: take over the motion's root movement (<see cref="Animator.DeltaPosition"/>).</summary>
    protected internal virtual void OnAnimatorMove() { }

    /// <summary>In the animator step, once per layer with an IK pass, after the pose and before the IK goals are solved: set the goals here.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>Calls the named method of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float seconds) => World.Current.DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        if (Routines is null) return;
        foreach (var routine in Routines) routine.Stop();
        Routines.Clear();
    }
}
