using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>Circles the camera slowly round a point of the city, looking a little down on it.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 focus = new(0f, 10f, 0f);
    public float radius = 260f;
    public float height = 120f;
    public float degreesPerSecond = 2.2f;
    public float startDegrees = 35f;

    protected override void Start() => Place(startDegrees);

    protected override void LateUpdate() => Place(startDegrees + degreesPerSecond * Time.UnscaledElapsed);

    private void Place(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        Transform.Position = focus + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(focus);
    }
}
