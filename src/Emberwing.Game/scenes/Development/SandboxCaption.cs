/*
 * Lays a dark, see-through band with two lines of localised text across the top of the screen,
 * once, on its own canvas.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>The sandbox's caption: a mission line in Chinese and what the keys do.</summary>
public static class SandboxCaption
{
    public static string MissionLine => Strings.Get("briefing.1");

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Sandbox Caption");
        var band = UiBuilder.Panel(canvas, "Caption Band", new Color(0.05f, 0.05f, 0.08f, 0.72f));
        band.Texture = null;
        band.RaycastTarget = false;
        // The anchors span the full width, so a SizeDelta.X of 0 adds nothing to it, while 96 is
        // the actual height because both anchors have the same y.
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.RectTransform.Pivot = new Vector2(0.5f, 1f);
        band.RectTransform.SizeDelta = new Vector2(0f, 96f);
        band.RectTransform.AnchoredPosition = new Vector2(0f, -ScreenLayout.TopInset);
        var line = UiBuilder.Text(band, "Mission Line", MissionLine, 34f, TextAnchor.MiddleCenter, new Color(1f, 0.62f, 0.2f));
        // The bottom inset of 30 lifts this line above the key hint, which shares the band.
        line.RectTransform.Stretch(bottom: 30f, top: 8f);
        var hint = UiBuilder.Text(band, "Key Hint", Strings.Get("dev.sandbox.drop"), 18f, TextAnchor.LowerCenter, new Color(0.85f, 0.85f, 0.9f));
        hint.RectTransform.Stretch(bottom: 8f);
    }
}
