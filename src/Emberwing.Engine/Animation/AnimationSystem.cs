namespace Emberwing.Engine;

/// <summary>
/// Steps the enabled animators: those in physics mode in each fixed step (before the physics
/// step, so a pause that stops the fixed steps freezes them), the others once per frame after
/// the routines and before the late updates.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] walking = new Animator[64];

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    protected internal override void FixedStep(float deltaTime) => Run(AnimatorUpdateMode.AnimatePhysics, deltaTime);

    protected internal override void AfterUpdate() => Run(AnimatorUpdateMode.Normal, World.Time.DeltaTime);

    private void Run(AnimatorUpdateMode mode, float deltaTime)
    {
        // Hooks may switch animators on or off: walk a copy.
        int n = animators.Count;
        if (walking.Length < n) Array.Resize(ref walking, Math.Max(n, walking.Length * 2));
        animators.CopyTo(walking);
        for (int i = 0; i < n; i++)
        {
            var a = walking[i];
            if (a.UpdateMode != mode || !a.EnabledCallbacksOn || a.IsDestroyed) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) { World.Log.Error(Lifecycle.Describe(e, a)); }
        }
        Array.Clear(walking, 0, n);
    }
}
