using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>Flies its camera along a mission's cut-scene path from the moment it is switched on.</summary>
public sealed class CutSceneFlight : Behaviour
{
    public CameraPath? Path { get; set; }

    private float elapsed;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Path is null) return;
        var (position, lookAt) = Path.Sample(elapsed);
        Transform.Position = position;
        Transform.LookAt(lookAt, System.Numerics.Vector3.UnitY);
    }
}
