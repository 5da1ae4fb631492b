using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Builds the mission dialog: a box hung below the mission's name with the headquarters' lines,
/// wrapped to its width. It draws above the tutorial, so a first-time player still reads the
/// briefing, and below the pause and end panels. It never takes the pointer.
/// </summary>
internal static class HudDialog
{
    public const int SortOrder = 6;
    public static readonly Vector2 BoxSize = new(780f, 128f);

    public static DialogScript Build(Canvas canvas, GamePlayManager gpm)
    {
        var panel = UiBuilder.Node(canvas, "Dialog Panel");
        panel.Stretch();
        panel.GameObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var box = Decor(panel, "Dialog Box", Card);
        box.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -HudPlayControls.Top - HudTracker.CardDrop), BoxSize, new Vector2(0.5f, 1f));
        Decor(box, "Accent", Ember).RectTransform.SetAnchored(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(6f, BoxSize.Y - 24f), new Vector2(0f, 0.5f));
        var speaker = Decor(box, "Speaker", Ember.WithAlpha(0.18f));
        speaker.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(28f, -12f), new Vector2(176f, 28f));
        Label(speaker, "Name", Strings.Get("dialog.speaker"), 17f, TextAnchor.MiddleCenter, Ember).RectTransform.Stretch();

        var text = Label(box, "Dialog Text", "", 30f, TextAnchor.UpperLeft, Ink);
        text.RectTransform.Stretch(30f, 10f, 24f, 50f);
        text.LineSpacing = 1.05f;

        box.GameObject.AddComponent<Animator>();
        box.GameObject.AddComponent<DialogPanelAnimation>();

        var dialog = panel.GameObject.AddComponent<DialogScript>();
        dialog.dialogText = text;
        dialog.gpm = gpm;
        panel.GameObject.SetActive(false);
        return dialog;
    }
}
