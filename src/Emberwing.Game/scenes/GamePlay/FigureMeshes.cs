using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The rounded pieces people are made of, each built once at its natural size and shared by every
/// figure that wears it (a build's bulk only widens a piece), so a crowd draws as a few instanced
/// calls. Each piece hangs from its bone the way the rig's bones are spaced (see <see cref="HumanoidFigure"/>).
/// </summary>
public static class FigureMeshes
{
    private const int LimbSegments = 7;

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 Squashed(float depth) => Matrix4x4.CreateScale(1f, 1f, depth);

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    public static readonly Mesh UpperArm = Make("Upper Arm", b => b.TaperedCapsule(0.072f, 0.05f, 0.29f, LimbSegments, Matrix4x4.Identity));
    public static readonly Mesh Forearm = Make("Forearm", b => b.TaperedCapsule(0.05f, 0.04f, 0.25f, LimbSegments, Matrix4x4.Identity));
    public static readonly Mesh Thigh = Make("Thigh", b => b.TaperedCapsule(0.09f, 0.065f, 0.43f, LimbSegments, Matrix4x4.Identity));
    public static readonly Mesh Shin = Make("Shin", b => b.TaperedCapsule(0.066f, 0.048f, 0.38f, LimbSegments, Matrix4x4.Identity));
    public static readonly Mesh Neck = Make("Neck", b => b.TaperedCapsule(0.055f, 0.05f, 0.08f, LimbSegments, Matrix4x4.CreateRotationX(MathF.PI)));

    /// <summary>Hips and seat: rounded, flatter front to back.</summary>
    public static readonly Mesh Pelvis = Make("Pelvis", b => b.Lathe(
        [new(0f, 0.1f), new(0.14f, 0.09f), new(0.185f, 0.03f), new(0.18f, -0.06f), new(0.13f, -0.12f), new(0f, -0.13f)], 10, Squashed(0.68f)));

    /// <summary>Waist: narrower than hips and chest, so the figure has a waist.</summary>
    public static readonly Mesh Belly = Make("Belly", b => b.Lathe(
        [new(0f, 0.24f), new(0.17f, 0.22f), new(0.16f, 0.1f), new(0.17f, -0.01f), new(0f, -0.03f)], 10, Squashed(0.66f)));

    /// <summary>Chest and shoulders: widest under the arms, rounding in to the neck.</summary>
    public static readonly Mesh Chest = Make("Chest", b => b.Lathe(
        [new(0f, 0.34f), new(0.11f, 0.335f), new(0.215f, 0.3f), new(0.245f, 0.22f), new(0.22f, 0.08f), new(0.18f, -0.02f), new(0f, -0.04f)], 10, Squashed(0.58f)));

    /// <summary>The skull with its nose, chin and ears, all in the skin's colour.</summary>
    public static readonly Mesh Head = Make("Head", b => b
        .Ellipsoid(new Vector3(0.112f, 0.135f, 0.122f), 11, 7, At(0f, 0.125f, 0f))
        .Ellipsoid(new Vector3(0.075f, 0.05f, 0.07f), 8, 4, At(0f, 0.045f, 0.045f))
        .Ellipsoid(new Vector3(0.02f, 0.028f, 0.03f), 6, 4, At(0f, 0.11f, 0.118f))
        .Ellipsoid(new Vector3(0.018f, 0.034f, 0.024f), 6, 4, At(-0.11f, 0.12f, -0.005f))
        .Ellipsoid(new Vector3(0.018f, 0.034f, 0.024f), 6, 4, At(0.11f, 0.12f, -0.005f)));

    /// <summary>Where the eyes sit on the head bone; the eye pieces are built round it so a blink squashes them in place.</summary>
    public static readonly Vector3 EyeLine = new(0f, 0.15f, 0.098f);

    public static readonly Mesh EyeWhites = Make("Eye Whites", b => b
        .Ellipsoid(new Vector3(0.027f, 0.021f, 0.014f), 7, 4, At(-0.043f, 0f, 0f))
        .Ellipsoid(new Vector3(0.027f, 0.021f, 0.014f), 7, 4, At(0.043f, 0f, 0f)));

    public static readonly Mesh Pupils = Make("Pupils", b => b
        .Ellipsoid(new Vector3(0.012f, 0.014f, 0.006f), 6, 4, At(-0.041f, -0.001f, 0.011f))
        .Ellipsoid(new Vector3(0.012f, 0.014f, 0.006f), 6, 4, At(0.041f, -0.001f, 0.011f)));

    /// <summary>Brows and mouth, the dark lines of the face.</summary>
    public static readonly Mesh FaceLines = Make("Face Lines", b => b
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.052f, 0.013f, 0.014f) * Matrix4x4.CreateRotationZ(-0.18f) * At(-0.045f, 0.183f, 0.1f))
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.052f, 0.013f, 0.014f) * Matrix4x4.CreateRotationZ(0.18f) * At(0.045f, 0.183f, 0.1f))
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.05f, 0.011f, 0.012f) * At(0f, 0.062f, 0.112f)));

    /// <summary>A mitt with its thumb forward and toward the body (<paramref name="side"/> −1 left, 1 right).</summary>
    private static Mesh Hand(float side) => Make(side < 0f ? "Left Hand" : "Right Hand", b => b
        .Ellipsoid(new Vector3(0.042f, 0.062f, 0.032f), 7, 4, At(0f, -0.065f, 0f))
        .Ellipsoid(new Vector3(0.016f, 0.034f, 0.017f), 6, 4, Matrix4x4.CreateRotationX(-0.5f) * At(-side * 0.03f, -0.045f, 0.028f)));

    public static readonly Mesh LeftHand = Hand(-1f);
    public static readonly Mesh RightHand = Hand(1f);

    /// <summary>A shoe with its toe forward and a flat sole under the ankle.</summary>
    public static readonly Mesh Shoe = Make("Shoe", b => b
        .Ellipsoid(new Vector3(0.062f, 0.05f, 0.135f), 7, 4, At(0f, -0.02f, 0.05f))
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.115f, 0.022f, 0.27f) * At(0f, -0.052f, 0.05f)));

    public static readonly Mesh HairShort = Make("Short Hair", b => b
        .Ellipsoid(new Vector3(0.12f, 0.09f, 0.132f), 10, 5, Matrix4x4.CreateRotationX(0.3f) * At(0f, 0.2f, -0.018f))
        .Ellipsoid(new Vector3(0.11f, 0.09f, 0.07f), 10, 5, At(0f, 0.14f, -0.07f)));

    public static readonly Mesh HairLong = Make("Long Hair", b => b
        .Ellipsoid(new Vector3(0.122f, 0.09f, 0.134f), 10, 5, Matrix4x4.CreateRotationX(0.3f) * At(0f, 0.2f, -0.018f))
        .Ellipsoid(new Vector3(0.125f, 0.17f, 0.07f), 10, 6, At(0f, 0.06f, -0.08f)));

    public static readonly Mesh HairBun = Make("Hair Bun", b => b
        .Ellipsoid(new Vector3(0.12f, 0.09f, 0.132f), 10, 5, Matrix4x4.CreateRotationX(0.3f) * At(0f, 0.2f, -0.018f))
        .Ellipsoid(new Vector3(0.055f, 0.05f, 0.05f), 8, 5, At(0f, 0.25f, -0.1f)));

    /// <summary>Spiky hair swept up and back: the fire hero's flame crown when it glows.</summary>
    public static readonly Mesh HairSpikes = Make("Spiked Hair", b =>
    {
        b.Ellipsoid(new Vector3(0.118f, 0.08f, 0.13f), 10, 5, Matrix4x4.CreateRotationX(0.3f) * At(0f, 0.2f, -0.02f));
        ReadOnlySpan<Vector2> cone = [new(0f, 0.16f), new(0.025f, 0.09f), new(0.045f, 0f), new(0f, -0.01f)];
        for (int i = 0; i < 7; i++)
        {
            float across = (i - 3) / 3f;
            var tilt = Matrix4x4.CreateRotationX(-0.5f - 0.35f * MathF.Abs(across)) * Matrix4x4.CreateRotationZ(-across * 0.7f);
            b.Lathe(cone, 6, Matrix4x4.CreateScale(1f, 0.8f + 0.4f * (1f - MathF.Abs(across)), 1f) * tilt * At(across * 0.07f, 0.24f, -0.03f - 0.02f * MathF.Abs(across)));
        }
    });

    /// <summary>A knitted cap pulled down to the ears.</summary>
    public static readonly Mesh Beanie = Make("Beanie", b => b
        .Ellipsoid(new Vector3(0.124f, 0.1f, 0.134f), 12, 6, Matrix4x4.CreateRotationX(0.2f) * At(0f, 0.2f, -0.01f))
        .Lathe([new(0.124f, 0.015f), new(0.128f, 0f), new(0.124f, -0.015f)], 12, Matrix4x4.CreateScale(1f, 1f, 1.08f) * Matrix4x4.CreateRotationX(0.2f) * At(0f, 0.19f, -0.01f)));

    /// <summary>A baseball cap with its peak forward.</summary>
    public static readonly Mesh Cap = Make("Cap", b => b
        .Ellipsoid(new Vector3(0.12f, 0.08f, 0.13f), 12, 6, Matrix4x4.CreateRotationX(0.15f) * At(0f, 0.215f, -0.01f))
        .Ellipsoid(new Vector3(0.1f, 0.012f, 0.09f), 10, 3, Matrix4x4.CreateRotationX(0.15f) * At(0f, 0.205f, 0.12f)));

    /// <summary>A band round the forehead, tied at the back.</summary>
    public static readonly Mesh Headband = Make("Headband", b => b
        .Lathe([new(0.118f, 0.018f), new(0.122f, 0f), new(0.118f, -0.018f)], 12, Matrix4x4.CreateScale(1f, 1f, 1.1f) * Matrix4x4.CreateRotationX(0.15f) * At(0f, 0.19f, -0.005f))
        .Ellipsoid(new Vector3(0.02f, 0.045f, 0.012f), 6, 3, Matrix4x4.CreateRotationX(0.5f) * At(0f, 0.15f, -0.14f)));

    /// <summary>An open vest over the chest: a shell a little larger than the chest, a bit longer down.</summary>
    public static readonly Mesh Vest = Make("Vest", b => b.Lathe(
        [new(0f, 0.3f), new(0.12f, 0.3f), new(0.215f, 0.25f), new(0.245f, 0.12f), new(0.225f, -0.02f), new(0.2f, -0.1f), new(0f, -0.12f)], 10, Squashed(0.62f)));

    /// <summary>A jacket's skirt hanging from the waist over the hips.</summary>
    public static readonly Mesh JacketSkirt = Make("Jacket Skirt", b => b.Lathe(
        [new(0f, 0.1f), new(0.19f, 0.1f), new(0.205f, 0f), new(0.215f, -0.12f), new(0.21f, -0.2f), new(0f, -0.21f)], 10, Squashed(0.72f)));

    /// <summary>A skirt flaring from the waist to above the knee.</summary>
    public static readonly Mesh Skirt = Make("Skirt", b => b.Lathe(
        [new(0f, 0.1f), new(0.18f, 0.1f), new(0.2f, 0f), new(0.25f, -0.22f), new(0.24f, -0.26f), new(0f, -0.27f)], 10, Squashed(0.8f)));

    /// <summary>A hero's cape: a thin sheet from the shoulders to the back of the knees.</summary>
    public static readonly Mesh Cape = Make("Cape", b => b.Extrude(
        [new(0f, 0f), new(-0.05f, -0.3f), new(-0.11f, -0.75f), new(-0.13f, -0.92f), new(-0.16f, -0.9f), new(-0.09f, -0.4f), new(-0.03f, 0.02f)], 0.46f, 0.02f,
        Matrix4x4.Identity));

    /// <summary>A hip holster with the gun's grip showing.</summary>
    public static readonly Mesh Holster = Make("Holster", b => b
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.05f, 0.16f, 0.09f) * At(0f, -0.08f, 0f))
        .Add(Mesh.Box, Matrix4x4.CreateScale(0.04f, 0.08f, 0.05f) * Matrix4x4.CreateRotationX(0.3f) * At(0f, 0.02f, -0.02f)));

    /// <summary>A shoulder bag hanging at the hip.</summary>
    public static readonly Mesh Bag = Make("Bag", b => b
        .Extrude([new(-0.1f, 0f), new(0.1f, 0f), new(0.1f, -0.18f), new(-0.1f, -0.18f)], 0.07f, 0.015f, Matrix4x4.Identity));

    /// <summary>A backpack on the chest bone's back.</summary>
    public static readonly Mesh Backpack = Make("Backpack", b => b
        .Extrude([new(0f, 0.25f), new(-0.13f, 0.23f), new(-0.14f, 0.02f), new(0f, 0f)], 0.3f, 0.04f, Matrix4x4.Identity));
}
