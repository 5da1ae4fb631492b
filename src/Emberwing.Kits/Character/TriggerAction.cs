using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// An action the hero runs by standing in this object's trigger and pressing the action key
/// (see <see cref="ThirdPersonInput"/>). Subclasses do the work in <see cref="DoAction"/>, calling
/// the base step first; with <see cref="AutoAction"/> it runs as soon as the hero steps in.
/// </summary>
public class TriggerAction : Behaviour
{
    public bool AutoAction { get; set; }
    /// <summary>Times it was used.</summary>
    public int Uses { get; private set; }

    public event Action<ThirdPersonController>? onDoAction;

    /// <summary>The kit's step of every action: counts the use and tells the listeners.</summary>
    public virtual void DoAction(ThirdPersonController cc)
    {
        Uses++;
        onDoAction?.Invoke(cc);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ThirdPersonController>() is not { } cc) return;
        cc.CurrentAction = this;
        if (AutoAction) DoAction(cc);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<ThirdPersonController>() is { } cc && cc.CurrentAction == this) cc.CurrentAction = null;
    }

    protected override void OnDestroy()
    {
        foreach (var cc in GameObject.FindObjectsOfType<ThirdPersonController>())
            if (cc.CurrentAction == this) cc.CurrentAction = null;
    }
}
