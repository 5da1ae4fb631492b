using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Removes its object a fixed time after it appears: for one-off effects.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float Seconds { get; set; } = 1f;

    protected override void Start() => GameObject.Destroy(GameObject, Seconds);
}
