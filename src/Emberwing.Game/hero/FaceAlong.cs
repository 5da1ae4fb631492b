using Emberwing.Engine;

namespace Emberwing.Game.Hero;

/// <summary>
/// Keeps an object held in a hand pointing where its bearer faces, tipped down by
/// <see cref="Pitch"/> degrees, whatever the arm's pose: the flame jet goes where the hero looks.
/// Runs after the animator has posed the arm.
/// </summary>
public sealed class FaceAlong : Behaviour
{
    public Transform? Body { get; set; }
    public float Pitch { get; set; } = 4f;

    protected override void LateUpdate()
    {
        if (Body is not null) Transform.Rotation = Body.Rotation * Quat.Euler(Pitch, 0f, 0f);
    }
}
