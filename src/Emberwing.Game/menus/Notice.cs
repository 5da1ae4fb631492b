/*
 * Builds a one-line message strip on a canvas of its own, whose object also carries the countdown
 * that finally destroys strip and text together.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Menus;

/// <summary>A short line at the bottom of the screen, above everything, gone after <see cref="Seconds"/> of real time; a new one replaces it.</summary>
public sealed class Notice : Behaviour
{
    public const string ObjectName = "Notice";
    public const float Seconds = 2.5f;
    public const int SortOrder = 1100;

    private float left = Seconds;

    /// <summary>
    /// Still null while the component is being added; Show fills it right afterwards.
    /// </summary>
    public Text? Line { get; private set; }

    public static Notice Show(string text)
    {
        // Removes the earlier notice's whole canvas, so two lines don't overlap in the same spot.
        if (GameObject.FindObjectOfType<Notice>() is { } old) GameObject.Destroy(old.GameObject);
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        // Lets a notice raised just before a scene change live out its time on the next screen.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = UiBuilder.Image(canvas, "Strip", new Color(0.05f, 0.05f, 0.07f, 0.85f), UiTexture.RoundedRect);
        strip.RaycastTarget = false;
        strip.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(720f, 52f), new Vector2(0.5f, 0f));
        var notice = canvas.GameObject.AddComponent<Notice>();
        notice.Line = HudStyle.Label(strip, "Text", text, 22f, TextAnchor.MiddleCenter, HudStyle.Ink);
        notice.Line.RectTransform.Stretch(16f, 0f, 16f, 0f);
        return notice;
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown running while TimeScale is 0; at 60 frames a second it
        // lasts about 150 updates.
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) GameObject.Destroy(GameObject);
    }
}
