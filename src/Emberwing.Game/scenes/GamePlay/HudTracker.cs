using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Builds the objective tracker's line under the mission badge, the goal button beside the badge
/// (J) and the briefing card it opens, which draws over the dialog box and never takes the pointer
/// but for its close button; and the guidance arrows' marker at the screen's edge.
/// </summary>
internal static class HudTracker
{
    public const int CardOrder = 7;
    public static readonly Vector2 LineSize = new(280f, 22f);
    public static readonly Vector2 CardSize = new(700f, 150f);
    /// <summary>How far the tracker's line hangs below the top row: clear of the mission's name (42 high) above it.</summary>
    private const float LineDrop = 46f;
    /// <summary>Where the cards under the line (the briefing, the dialogue) hang, clear of the line.</summary>
    public static readonly float CardDrop = LineDrop + LineSize.Y + 4f;

    public static ObjectiveTracker Build(Canvas canvas, GamePlayManager gpm, MapCamera follow)
    {
        var chip = Decor(canvas, "Objective Tracker", Chip);
        chip.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -HudPlayControls.Top - LineDrop), LineSize, new Vector2(0.5f, 1f));
        var line = Label(chip, "Objective", "", 17f, TextAnchor.MiddleCenter, Gold);
        line.RectTransform.Stretch(8f, 1f, 8f, 1f);
        var tracker = chip.GameObject.AddComponent<ObjectiveTracker>();
        tracker.gpm = gpm;
        tracker.Label = line;
        tracker.Follow = follow;

        var card = BriefingCardPanel(canvas, out var body, out var close);
        var briefing = canvas.GameObject.AddComponent<BriefingCard>();
        briefing.gpm = gpm;
        briefing.Card = card;
        briefing.Body = body;
        close.OnClick.Bind(briefing, nameof(BriefingCard.hideBriefing));
        BackStep.On(card, briefing.hideBriefing);

        var goal = UiBuilder.Button(canvas, "Goal Button", MapTexts.BriefingButton, 18f, Chip);
        goal.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(222f, -HudPlayControls.Top), new Vector2(124f, 42f), new Vector2(0.5f, 1f));
        goal.Navigation = Navigation.None;
        goal.Colors = ButtonTints;
        goal.GetComponentInChildren<Text>(includeInactive: true)!.Color = Gold;
        goal.OnClick.Bind(briefing, nameof(BriefingCard.toggleBriefing));
        KeyBadge(goal, BriefingCard.BriefingAction, Vector2.One, new Vector2(-4f, -4f));
        EdgeMarker(canvas, gpm);
        return tracker;
    }

    /// <summary>The arrow at the screen's edge that points to the guidance arrows' target while it is out of sight.</summary>
    private static void EdgeMarker(Canvas canvas, GamePlayManager gpm)
    {
        var layer = UiBuilder.Node(canvas, "Guidance Edge");
        layer.Stretch();
        var marker = Decor(layer, "Edge Marker", GuidanceArrows.GlowColor, MapShapes.Arrow);
        // Anchored to the top left corner with a centred pivot, so an offset of (x, -y) puts the
        // arrow's middle x right of and y below that corner.
        marker.RectTransform.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, new Vector2(44f, 44f), new Vector2(0.5f, 0.5f));
        var distance = Label(marker, "Distance", "", 16f, TextAnchor.MiddleCenter, Ink);
        distance.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(90f, 22f), new Vector2(0.5f, 1f));
        var edge = layer.GameObject.AddComponent<GuidanceEdgeMarker>();
        edge.gpm = gpm;
        edge.Marker = marker;
        edge.Distance = distance;
        marker.GameObject.SetActive(false);
    }

    private static GameObject BriefingCardPanel(Canvas canvas, out Text body, out Button close)
    {
        var layer = UiBuilder.Node(canvas, "Briefing Card");
        layer.Stretch();
        layer.GameObject.AddComponent<Canvas>().SortOrder = CardOrder;
        var card = Decor(layer, "Card", Card);
        card.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -HudPlayControls.Top - CardDrop), CardSize, new Vector2(0.5f, 1f));
        Decor(card, "Accent", Gold).RectTransform.SetAnchored(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(6f, CardSize.Y - 24f), new Vector2(0f, 0.5f));
        Label(card, "Title", MapTexts.BriefingTitle, 18f, TextAnchor.MiddleLeft, Gold).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(400f, 28f));
        body = Label(card, "Briefing", "", 28f, TextAnchor.UpperLeft, Ink);
        body.RectTransform.Stretch(30f, 12f, 24f, 44f);
        close = UiBuilder.Button(card, "Close Button", "×", 24f, Secondary);
        close.RectTransform.SetAnchored(Vector2.One, new Vector2(-8f, -8f), new Vector2(36f, 36f));
        close.Navigation = Navigation.None;
        close.Colors = ButtonTints;
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
