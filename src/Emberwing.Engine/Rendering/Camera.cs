using System.Numerics;

namespace Emberwing.Engine;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Sky gradient from <see cref="RenderSettings.FogColor"/> at the horizon to <see cref="RenderSettings.SkyColor"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the colour of cameras drawn before, clear only depth (overlays).</summary>
    Depth,
    Nothing,
}

/// <summary>
/// A view of the world. View space keeps the engine's handedness: +X right, +Y up, +Z along the
/// camera's forward axis. Clip space follows OpenGL (-w ≤ x, y, z ≤ w). Screen points are pixels of
/// the output (the window or <see cref="TargetTexture"/>) from its top-left corner, y growing
/// downwards like the pointer's position, with z the distance along the camera's forward axis.
/// Viewport points and <see cref="Rect"/> use the same orientation in 0–1 units.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units; a negative size turns the picture upside down.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Cameras draw in increasing depth order; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>The part of the output drawn into, in 0–1 units from the top-left corner (y down).</summary>
    public Rect Rect { get; set; } = Rect.Unit;
    /// <summary>Bit per layer (1 &lt;&lt; layer) of the objects this camera sees.</summary>
    public int CullingMask { get; set; } = ~0;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null without one.</summary>
    public static Camera? Main => RenderRegistry.Current.MainCamera;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in pixels of the output, from its top-left corner.</summary>
    public Rect PixelRect
    {
        get
        {
            var (width, height) = OutputSize;
            var r = Rect;
            float x0 = Mathf.Clamp01(r.X), y0 = Mathf.Clamp01(r.Y);
            float x1 = Mathf.Clamp01(r.XMax), y1 = Mathf.Clamp01(r.YMax);
            return new Rect(x0 * width, y0 * height, MathF.Max(0f, x1 - x0) * width, MathF.Max(0f, y1 - y0) * height);
        }
    }

    public (int Width, int Height) OutputSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (RenderRegistry.Of(GameObject.World).ScreenWidth, RenderRegistry.Of(GameObject.World).ScreenHeight);

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0f && p.Width > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>World to view space: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CameraMath.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>Viewport point: x, y in 0–1 of the camera's rect from its top-left corner, z the distance along the forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Transform(world, WorldToCameraMatrix).Z;
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var (near, far) = Unproject(viewport);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The world point under a viewport point at distance z along the camera's forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (near, far) = Unproject(new Vector2(viewport.X, viewport.Y));
        var forward = Transform.Forward;
        var position = Transform.Position;
        var span = far - near;
        float along = Vector3.Dot(span, forward);
        float t = MathF.Abs(along) > 1e-12f ? (viewport.Z - Vector3.Dot(near - position, forward)) / along : 0f;
        return near + span * t;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(v, screen.Z));
    }

    private Vector2 ScreenToViewport(Vector2 screen)
    {
        var p = PixelRect;
        return new Vector2(p.Width > 0f ? (screen.X - p.X) / p.Width : 0f, p.Height > 0f ? (screen.Y - p.Y) / p.Height : 0f);
    }

    /// <summary>The points of the near and far planes that project onto a viewport point.</summary>
    private (Vector3 Near, Vector3 Far) Unproject(Vector2 viewport)
    {
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse))
            return (Transform.Position, Transform.Position + Transform.Forward);
        float x = viewport.X * 2f - 1f, y = 1f - viewport.Y * 2f;
        return (CameraMath.Unproject(new Vector3(x, y, -1f), inverse), CameraMath.Unproject(new Vector3(x, y, 1f), inverse));
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Register(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Unregister(this);
}
