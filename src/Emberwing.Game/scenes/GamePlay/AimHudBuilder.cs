using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;
using static Emberwing.Game.Scenes.GamePlay.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The gun's HUD, on a canvas under the main one: the crosshair and hit marker, the scope view
/// (its camera, drawn over the main one, and a dark ring round the lens), the ammunition readout
/// at the bottom right, and on-screen buttons for aim, fire, reload, scope, shoulder and weapon
/// above the power button while a gun is out.
/// </summary>
public static class AimHudBuilder
{
    public const float CrosshairSize = 34f;
    private static readonly Color ScopeDark = new(0f, 0f, 0f, 0.92f);

    public static AimCanvas Build(GamePlayManager? gpm)
    {
        var canvas = UiBuilder.Canvas("Aim Canvas", sortOrder: -1);
        canvas.RectTransform.Stretch();
        var aim = canvas.GameObject.AddComponent<AimCanvas>();

        aim.ScopeOverlays = [ScopeOverlay(canvas)];
        aim.ScopeCamera = ScopeCamera();
        var crosshair = Decor(canvas, "Crosshair", Color.White, UiTexture.Ring);
        crosshair.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CrosshairSize, CrosshairSize), new Vector2(0.5f, 0.5f));
        Decor(crosshair, "Dot", Color.White, UiTexture.Circle).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f));
        aim.Crosshair = crosshair;
        var marker = Decor(canvas, "Hit Marker", new Color(1f, 0.3f, 0.2f, 0.95f), UiTexture.Ring);
        marker.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CrosshairSize * 1.7f, CrosshairSize * 1.7f), new Vector2(0.5f, 0.5f));
        aim.HitMarker = marker;

        var readout = canvas.GameObject.AddComponent<AmmoReadout>();
        readout.gpm = gpm;
        var chip = Decor(canvas, "Ammo", Chip);
        chip.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-250f, 36f), new Vector2(150f, 52f), new Vector2(1f, 0f));
        readout.label = Label(chip, "Count", "0 / 0", 30f, TextAnchor.MiddleCenter, Gold);
        readout.label.RectTransform.Stretch();
        readout.gunOnly = [chip.GameObject, GunButtons(canvas)];
        return aim;
    }

    /// <summary>A dark frame round a round lens, and a thin cross in it.</summary>
    private static GameObject ScopeOverlay(Canvas canvas)
    {
        var root = UiBuilder.Node(canvas, "Scope Overlay");
        root.Stretch();
        const float lens = 640f;
        var ring = Decor(root, "Lens Rim", ScopeDark, UiTexture.Ring);
        ring.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(lens + 60f, lens + 60f), new Vector2(0.5f, 0.5f));
        foreach (var (name, anchor, pivot) in new[] { ("Left", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), ("Right", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)) })
            Decor(root, "Shade " + name, ScopeDark, null).RectTransform.SetAnchored(anchor, Vector2.Zero, new Vector2(330f, 2000f), pivot);
        Decor(root, "Cross H", new Color(0f, 0f, 0f, 0.8f), null).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(lens, 2f));
        Decor(root, "Cross V", new Color(0f, 0f, 0f, 0.8f), null).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, lens));
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static Camera ScopeCamera()
    {
        var o = new GameObject("Scope Camera");
        var camera = o.AddComponent<Camera>();
        // Over the main camera, whose view it replaces while the scope is on.
        camera.Depth = 1f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 600f;
        camera.FieldOfView = 20f;
        o.SetActive(false);
        return camera;
    }

    /// <summary>The pad's and keyboard's gun controls as on-screen buttons, in a column above the power button.</summary>
    private static GameObject GunButtons(Canvas canvas)
    {
        var column = UiBuilder.Node(canvas, "Gun Buttons");
        column.SetAnchored(new Vector2(1f, 0f), new Vector2(-24f, 270f), new Vector2(200f, 330f), new Vector2(1f, 0f));
        var buttons = new (string Control, (string Chinese, string English) Text)[]
        {
            ("LT", ShooterTexts.Aim), ("RT", ShooterTexts.Fire), ("LB", ShooterTexts.Reload),
            ("RB", ShooterTexts.Scope), ("RightStickClick", ShooterTexts.Shoulder), ("Weapon", ShooterTexts.Weapon),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (control, text) = buttons[i];
            var button = UiBuilder.OnScreenButton(column, text.English + " Button", control, text.Chinese);
            button.RectTransform.SetAnchored(new Vector2(i % 2 == 0 ? 0f : 1f, 1f), new Vector2(0f, -(i / 2) * 110f), new Vector2(92f, 92f), new Vector2(i % 2 == 0 ? 0f : 1f, 1f));
            var label = button.GetComponentInChildren<Text>()!;
            label.FontSize = 26f;
            label.RectTransform.Stretch(0f, 16f, 0f, 0f);
            Label(button, "Caption", text.English, 13f, TextAnchor.MiddleCenter, Ink).RectTransform.Stretch(0f, 0f, 0f, 58f);
        }
        column.GameObject.SetActive(false);
        return column.GameObject;
    }
}
