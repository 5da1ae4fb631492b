using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The gun's HUD, on a canvas under the main one: the crosshair and hit marker, the scope view
/// (its camera, drawn over the main one, and a dark ring round the lens), the ammunition readout
/// at the bottom's middle, and below it on-screen buttons for aim, fire, reload, scope, shoulder
/// and weapon while a gun is out.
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
        chip.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(150f, 52f), new Vector2(0.5f, 0f));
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
        // Two rings: the lens's rim, and a wider one that darkens the corners round it.
        foreach (float rim in new[] { lens + 60f, lens + 360f })
            Decor(root, "Lens Rim", ScopeDark, UiTexture.Ring).RectTransform
                .SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(rim, rim), new Vector2(0.5f, 0.5f));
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

    /// <summary>The pad's and keyboard's gun controls as on-screen buttons, in a row along the bottom's middle.</summary>
    private static GameObject GunButtons(Canvas canvas)
    {
        const float size = 76f, pitch = 86f;
        var row = UiBuilder.Node(canvas, "Gun Buttons");
        var pads = UiBuilder.Node(row, "Pads");
        pads.Stretch();
        canvas.GameObject.AddComponent<OnScreenButtonsShown>().Groups = [pads.GameObject];
        var buttons = new (string Control, string Text)[]
        {
            ("LT", "gun.aim"), ("RT", "gun.fire"), ("LB", "gun.reload"),
            ("RB", "gun.scope"), ("RightStickClick", "gun.shoulder"), ("Weapon", "gun.weapon"),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (control, id) = buttons[i];
            // Named in the shown language, with the English small beneath while that is Chinese.
            var button = UiBuilder.OnScreenButton(pads, Strings.Get(id, Language.English) + " Button", control, Strings.Get(id));
            button.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2((i - (buttons.Length - 1) * 0.5f) * pitch, 26f), new Vector2(size, size), new Vector2(0.5f, 0f));
            var label = button.GetComponentInChildren<Text>()!;
            label.RectTransform.Stretch(4f, 14f, 4f, 0f);
            var caption = EnglishCaption.Add(button, id, 14f, 50f);
            (caption.Main, caption.ChineseSize, caption.EnglishSize) = (label, 24f, 17f);
            caption.Refresh();
        }
        row.Stretch();
        row.GameObject.SetActive(false);
        return row.GameObject;
    }
}
