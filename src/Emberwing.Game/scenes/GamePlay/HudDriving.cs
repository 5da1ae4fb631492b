/*
 * Builds the driving widgets once and wires them to the components that run them later. Build
 * calls one helper per widget and stores the tachometer and the control panel in the GameUI's
 * panels, while Tachometer also writes the needle, bar and texts into its vehicle readouts. The
 * pads carry button names from DrivingInput and HeroDriving, so a press travels by name and no pad
 * holds a reference to the car. The GameUI must exist first, which is why HudBuilder makes the
 * maps before calling this.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The driving half of the HUD: the tachometer in the bottom-left corner, sized for a monitor and
/// well clear of the car the chase camera holds in the middle (dial, needle, speed, gear and the
/// power-shift bar under it), and the on-screen driving controls (steering beside the dial,
/// pedals, handbrake, boost and the way out at the bottom right), both hidden at first, and the
/// on-foot "get in" button that shows near a vehicle.
/// </summary>
internal static class HudDriving
{
    /// <summary>
    /// Dial diameter in canvas units. The corner offset, tick ring and needle length follow from
    /// it, but the label offsets and the shift bar are fixed numbers and need adjusting by hand if
    /// it changes.
    /// </summary>
    private const float DialSize = 170f;
    private const float ShiftBarWidth = 150f;
    /// <summary>Ticks every thousand rpm up to this many thousand.</summary>
    private const int DialTicks = 8;

    public static void Build(Canvas canvas, GameUI ui, GamePlayManager gpm)
    {
        ui.panels.tachometer = Tachometer(canvas, ui.vehicleUI);
        ui.panels.vehicleControl = Controls(canvas, out var pads);
        var getIn = GetIn(canvas, gpm);
        // Registers the inner pads node, not the whole vehicle panel, so switching these groups
        // leaves the panel's own active flag alone. A pad shows only when both are on.
        canvas.GameObject.AddComponent<OnScreenButtonsShown>().Groups = [pads, getIn];
    }

    /// <summary>The use key's on-screen twin, shown beside the flame button while a vehicle is within reach.</summary>
    private static GameObject GetIn(Canvas canvas, GamePlayManager gpm)
    {
        var node = UiBuilder.Node(canvas, "Get In");
        node.Stretch();
        Pad(node, "Get In Button", HeroDriving.OnScreenUse, DrivingTexts.GetIn, new Vector2(1f, 0f), new Vector2(-420f, 84f), 90f);
        // Pad returns nothing, so the button is fetched as the node's first child; nothing else
        // may be added to the node before it.
        var button = node.Transform.GetChild(0).GameObject;
        button.SetActive(false);
        // The component sits on the node, which stays active, because on the hidden button it
        // would get no updates and could not show it again.
        var show = node.GameObject.AddComponent<GetInButton>();
        show.gpm = gpm;
        show.button = button;
        return node.GameObject;
    }

    private static GameObject Tachometer(Canvas canvas, GameUI.VehicleUI readouts)
    {
        var dial = Decor(canvas, "Tachometer", Chip, UiTexture.Circle);
        // The centre lies 24 + 85 = 109 from the left and 34 + 85 = 119 from the bottom. The 34
        // below the rim leaves room for the shift bar.
        dial.RectTransform.SetAnchored(new Vector2(0f, 0f), new Vector2(24f + DialSize / 2f, 34f + DialSize / 2f), new Vector2(DialSize, DialSize), new Vector2(0.5f, 0.5f));
        Decor(dial, "Rim", new Color(1f, 1f, 1f, 0.3f), UiTexture.Ring).RectTransform.Stretch();
        for (int i = 0; i <= DialTicks; i++)
        {
            // Tick i marks i thousand rpm where the needle rule (rpm / 20 − 175 degrees) puts it.
            float angle = GameUI.NeedleAngle(i * 1000f) * Mathf.Deg2Rad;
            // The angle runs clockwise from straight up, hence sine for x and cosine for y. Tick 3
            // is at 3000 / 20 − 175 = −25 degrees, just left of the top.
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var tick = Decor(dial, $"Tick {i}", i >= 6 ? Danger : Ink, null);
            tick.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), direction * (DialSize / 2f - 16f), new Vector2(4f, 18f));
            // Positive z turns anticlockwise, so the sign flips to point the tick along its
            // radius.
            tick.Transform.LocalRotation = Quat.Euler(0f, 0f, -angle * Mathf.Rad2Deg);
        }
        var needle = Decor(dial, "Needle", Ember, null);
        // The pivot at the bottom middle puts the needle's foot on the dial's centre, so rotating
        // it sweeps the tip around.
        needle.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, DialSize / 2f - 14f), new Vector2(0.5f, 0f));
        Decor(dial, "Hub", Ink, UiTexture.Circle).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));

        var speed = Label(dial, "Speed", "0", 36f, TextAnchor.MiddleCenter, Ink);
        speed.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(110f, 40f));
        Label(dial, "Unit", DrivingTexts.SpeedUnit, 14f, TextAnchor.MiddleCenter, Muted).RectTransform
            .SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -56f), new Vector2(90f, 20f));
        var gear = Label(dial, "Gear", "N", 28f, TextAnchor.MiddleCenter, Color.White);
        gear.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 34f), new Vector2(50f, 34f));

        var track = Decor(dial, "Shift Track", new Color(0f, 0f, 0f, 0.6f));
        track.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(ShiftBarWidth, 12f), new Vector2(0.5f, 0.5f));
        var bar = Decor(track, "Shift Bar", Gold, null);
        // Anchored and pivoted at its left edge, so a change of width moves only the right end.
        bar.RectTransform.SetAnchored(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(ShiftBarWidth - 4f, 8f), new Vector2(0f, 0.5f));

        readouts.tachometerNeedle = needle;
        readouts.barShiftGUI = bar;
        readouts.speedText = speed;
        readouts.gearText = gear;
        dial.GameObject.SetActive(false);
        return dial.GameObject;
    }

    private static GameObject Controls(Canvas canvas, out GameObject pads)
    {
        var panel = UiBuilder.Node(canvas, "Vehicle Control");
        panel.Stretch();
        var node = UiBuilder.Node(panel, "Pads");
        node.Stretch();
        pads = node.GameObject;
        Pad(node, "Steer Left", DrivingInput.OnScreenLeft, DrivingTexts.Left, new Vector2(0f, 0f), new Vector2(290f, 100f), 120f);
        Pad(node, "Steer Right", DrivingInput.OnScreenRight, DrivingTexts.Right, new Vector2(0f, 0f), new Vector2(430f, 100f), 120f);
        Pad(node, "Throttle", DrivingInput.OnScreenThrottle, DrivingTexts.Throttle, new Vector2(1f, 0f), new Vector2(-100f, 110f), 130f);
        Pad(node, "Brake", DrivingInput.OnScreenBrake, DrivingTexts.Brake, new Vector2(1f, 0f), new Vector2(-240f, 90f), 110f);
        Pad(node, "Handbrake", DrivingInput.OnScreenHandbrake, DrivingTexts.Handbrake, new Vector2(1f, 0f), new Vector2(-230f, 215f), 90f);
        Pad(node, "Boost", DrivingInput.OnScreenBoost, DrivingTexts.Boost, new Vector2(1f, 0f), new Vector2(-100f, 255f), 90f);
        // Shares its button name with the get-in pad, so one use action serves both ways.
        Pad(node, "Get Out", HeroDriving.OnScreenUse, DrivingTexts.GetOut, new Vector2(1f, 0f), new Vector2(-350f, 200f), 80f);
        Pad(node, "Horn", DrivingInput.OnScreenHorn, DrivingTexts.Horn, new Vector2(0f, 0f), new Vector2(560f, 100f), 80f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Position runs from the anchor corner to the pad's centre: the throttle, at −100 with size
    /// 130, spans 35 to 165 from the right edge.
    /// </summary>
    private static void Pad(Component parent, string name, string buttonName, string label, Vector2 anchor, Vector2 position, float size)
    {
        var button = UiBuilder.OnScreenButton(parent, name, buttonName, label);
        button.RectTransform.SetAnchored(anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.FontSize = size * 0.26f;
    }
}
