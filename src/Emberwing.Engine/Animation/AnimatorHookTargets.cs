/*
 * Keeps the behaviours of one game object that take part in root motion or IK, and calls them in
 * component order. Refresh has to run first: the animator does it while moving the root, and the
 * IK pass later in that step reuses the lists.
 */
namespace Emberwing.Engine;

/// <summary>
/// The behaviours beside an animator that override OnAnimatorMove or OnAnimatorIK, found again
/// only when the object's components change.
/// </summary>
internal sealed class AnimatorHookTargets
{
    private int seenVersion = -1;

    public List<Behaviour> Move { get; } = new();
    public List<Behaviour> IK { get; } = new();

    public void Refresh(GameObject owner)
    {
        if (owner.ComponentsVersion == seenVersion) return;
        seenVersion = owner.ComponentsVersion;
        Move.Clear();
        IK.Clear();
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (b.Hooks.AnimatorMove) Move.Add(b);
            if (b.Hooks.AnimatorIK) IK.Add(b);
        }
    }

    public void CallMove(Logger log)
    {
        for (int i = 0; i < Move.Count; i++)
        {
            var b = Move[i];
            // Tested per call because Refresh lists disabled behaviours too, and an earlier hook
            // in this loop may disable or destroy this one.
            if (!b.EnabledCallbacksOn || b.IsDestroyed) continue;
            try { b.OnAnimatorMove(); }
            catch (Exception e) { log.Error(Lifecycle.Describe(e, b)); }
        }
    }

    public void CallIK(int layerIndex, Logger log)
    {
        for (int i = 0; i < IK.Count; i++)
        {
            var b = IK[i];
            if (!b.EnabledCallbacksOn || b.IsDestroyed) continue;
            // Caught per behaviour, so one that throws neither silences those after it nor aborts
            // the animator's step.
            try { b.OnAnimatorIK(layerIndex); }
            catch (Exception e) { log.Error(Lifecycle.Describe(e, b)); }
        }
    }
}
