using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The screen side of aiming: a crosshair that sits where the shot will land (its valid look) or
/// in the centre, dimmed, when the aim is blocked; a hit marker that flashes when a shot lands;
/// and the scope view, a camera of its own drawn over the main one with an overlay. Each weapon
/// picks its overlay by id. The parts are set by the scene that builds the canvas.
/// </summary>
public sealed class AimCanvas : Behaviour
{
    public const float HitMarkerTime = 0.18f;

    public Image? Crosshair { get; set; }
    public Image? HitMarker { get; set; }
    /// <summary>The scope's overlays, by weapon scope id; the one of <see cref="AimCanvasId"/> shows with the scope.</summary>
    public GameObject[] ScopeOverlays { get; set; } = [];
    /// <summary>The scope's own camera, drawn over the main one while the scope view is on.</summary>
    public Camera? ScopeCamera { get; set; }

    public Color ValidColor { get; set; } = new(1f, 1f, 1f, 0.95f);
    public Color NotValidColor { get; set; } = new(1f, 0.35f, 0.3f, 0.55f);

    public int AimCanvasId { get; private set; }
    public bool IsAimActive => Crosshair is { GameObject.ActiveSelf: true };
    public bool IsScopeCameraActive => ScopeCamera is { GameObject.ActiveInHierarchy: true };
    /// <summary>The crosshair's place as a viewport point (0..1, y down) and whether it shows a clear aim.</summary>
    public Vector2 CrosshairViewport { get; private set; } = new(0.5f, 0.5f);
    public bool CrosshairValid { get; private set; }

    private float hitMarkerLeft;
    private bool scopeUi;

    protected override void Awake()
    {
        SetActiveAim(false);
        SetActiveScopeCamera(false);
        if (HitMarker is not null) HitMarker.GameObject.SetActive(false);
    }

    public void SetActiveAim(bool active) => Crosshair?.GameObject.SetActive(active);

    /// <summary>The scope camera on or off; with <paramref name="useUi"/> its overlay shows too.</summary>
    public void SetActiveScopeCamera(bool active, bool useUi = false)
    {
        // Over the same part of the window as the main view (the game may keep a strip for other things).
        if (active && ScopeCamera is not null && Camera.Main is { } main) ScopeCamera.Rect = main.Rect;
        ScopeCamera?.GameObject.SetActive(active);
        scopeUi = active && useUi;
        ShowOverlay();
    }

    public void SetAimCanvasID(int id)
    {
        if (id == AimCanvasId) return;
        AimCanvasId = id;
        ShowOverlay();
    }

    public void SetAimToCenter(bool valid) => Place(new Vector2(0.5f, 0.5f), valid);

    /// <summary>Puts the crosshair over a world point as the main camera sees it; a clear aim.</summary>
    public void SetWorldAimPos(Vector3 position)
    {
        if (Camera.Main is not { } camera)
        {
            SetAimToCenter(true);
            return;
        }
        var v = camera.WorldToViewportPoint(position);
        Place(new Vector2(Mathf.Clamp01(v.X), Mathf.Clamp01(v.Y)), true);
    }

    /// <summary>Moves the scope camera to <paramref name="position"/>, looking at <paramref name="lookPosition"/>; a zoom of 0 keeps its field of view.</summary>
    public void UpdateScopeCamera(Vector3 position, Vector3 lookPosition, float zoom)
    {
        if (ScopeCamera is null) return;
        var t = ScopeCamera.Transform;
        t.Position = position;
        var look = lookPosition - position;
        if (look.LengthSquared() > 1e-6f) t.Rotation = Quat.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        if (zoom > 0f) ScopeCamera.FieldOfView = zoom;
    }

    /// <summary>Flashes the hit marker: a shot landed on something that takes damage.</summary>
    public void ShowHitMarker()
    {
        hitMarkerLeft = HitMarkerTime;
        HitMarker?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (hitMarkerLeft <= 0f) return;
        hitMarkerLeft -= Time.UnscaledDeltaTime;
        if (hitMarkerLeft <= 0f) HitMarker?.GameObject.SetActive(false);
    }

    private void Place(Vector2 viewport, bool valid)
    {
        CrosshairViewport = viewport;
        CrosshairValid = valid;
        if (Crosshair is null) return;
        var rect = Crosshair.RectTransform;
        var anchor = new Vector2(viewport.X, 1f - viewport.Y);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        Crosshair.Color = valid ? ValidColor : NotValidColor;
        if (HitMarker is not null)
        {
            HitMarker.RectTransform.AnchorMin = anchor;
            HitMarker.RectTransform.AnchorMax = anchor;
        }
    }

    private void ShowOverlay()
    {
        for (int i = 0; i < ScopeOverlays.Length; i++) ScopeOverlays[i].SetActive(scopeUi && i == AimCanvasId);
    }
}
