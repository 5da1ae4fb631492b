/*
 * Adds three hidden HUD pieces to the canvas and hands each one to the component that keeps the
 * references to it. The use prompt hangs directly from the canvas, while the lock-on pointer and
 * the rams-left chip share one stretched layer. Build only lays out and wires: the labels start
 * empty.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>Builds the use key's prompt (bottom middle, above the controls on foot, at the bottom edge below the car at the wheel) the lock-on's pointer over the locked foe, and the rams-left chip over a target car.</summary>
internal static class HudPrompts
{
    public static readonly Vector2 PromptSize = new(260f, 40f);
    public const float PromptLift = 150f;
    public const float DrivingPromptLift = 18f;
    public static readonly Vector2 RamsChipSize = new(170f, 30f);

    public static void Build(Canvas canvas, GamePlayManager gpm)
    {
        var chip = Decor(canvas, "Use Prompt", Chip);
        // Anchor and pivot are both bottom centre, so the lift is the gap under the chip: 40 high,
        // it spans 150 to 190 on foot, and 18 to 58 at the driving lift.
        chip.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, PromptLift), PromptSize, new Vector2(0.5f, 0f));
        var label = Label(chip, "Prompt", "", 22f, TextAnchor.MiddleCenter, Gold);
        label.RectTransform.Stretch(10f, 2f, 10f, 2f);
        chip.GameObject.SetActive(false);
        // Sits on the canvas, not on the chip, so switching the chip off does not deactivate the
        // component with it.
        var prompt = canvas.GameObject.AddComponent<UsePrompt>();
        prompt.gpm = gpm;
        prompt.Chip = chip.GameObject;
        prompt.Label = label;
        (prompt.OnFootLift, prompt.DrivingLift) = (PromptLift, DrivingPromptLift);

        var layer = UiBuilder.Node(canvas, "Lock-on");
        layer.Stretch();
        var pointer = Decor(layer, "Lock-on Pointer", Ember, MapShapes.Arrow);
        pointer.RectTransform.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, new Vector2(34f, 34f), new Vector2(0.5f, 0f));
        pointer.Rotation = 180f;
        pointer.GameObject.SetActive(false);
        var marker = layer.GameObject.AddComponent<LockOnMarker>();
        marker.gpm = gpm;
        marker.Marker = pointer;

        var rams = Decor(layer, "Rams Left", Chip);
        // The bottom-centre pivot puts the anchored position at the middle of the lower edge, so
        // the chip rises 30 above that point.
        rams.RectTransform.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, RamsChipSize, new Vector2(0.5f, 0f));
        var ramsLabel = Label(rams, "Count", "", 18f, TextAnchor.MiddleCenter, Gold);
        ramsLabel.RectTransform.Stretch(6f, 2f, 6f, 2f);
        rams.GameObject.SetActive(false);
        var ramsMarker = layer.GameObject.AddComponent<RamHitsMarker>();
        (ramsMarker.Chip, ramsMarker.Label) = (rams, ramsLabel);
    }
}
