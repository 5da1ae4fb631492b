using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>Readies a rigged humanoid to fall as a jointed ragdoll when it dies (the limp body is built at that moment).</summary>
public static class RagdollSetup
{
    public static Ragdoll Humanoid(GameObject owner, RiggedBody figure, float mass = 70f)
    {
        var ragdoll = owner.AddComponent<Ragdoll>();
        ragdoll.Skeleton = figure.Skeleton;
        ragdoll.Mass = mass;
        return ragdoll;
    }
}
