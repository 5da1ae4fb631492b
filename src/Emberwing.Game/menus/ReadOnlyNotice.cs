using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Menus;

/// <summary>
/// What a copy that saves nothing tells the player: on the main menu a panel that stays (why, and
/// where this run's log is), in play a short line when the scene opens. A player started from a
/// desktop icon sees no console, so the reason must be on screen.
/// </summary>
public sealed class ReadOnlyNotice : Behaviour
{
    public const string ObjectName = "Read-Only Notice";

    /// <summary>Characters of the log's path that fit the panel; a longer one shows its end, which names the file.</summary>
    private const int DetailsShown = 64;

    private Text? reason, details;

    /// <summary>The reason in the shown language.</summary>
    public static string Reason(ReadOnlyCause cause) => Strings.Get(cause switch
    {
        ReadOnlyCause.AnotherCopy => "readonly.another-copy",
        ReadOnlyCause.ReadOnlyFolder => "readonly.folder",
        ReadOnlyCause.LockNotAFile => "readonly.lock",
        _ => "readonly.refused",
    });

    /// <summary>The one line shown in play.</summary>
    public static string Short(ReadOnlyCause cause) => Strings.Get("readonly.title") + " · " + Reason(cause);

    /// <summary>Adds the lasting panel to the main menu's canvas when the world only reads its data directory.</summary>
    public static ReadOnlyNotice? AddTo(Canvas canvas)
    {
        if (canvas.GameObject.World.ReadOnlyCause is null) return null;
        var panel = HudStyle.Decor(canvas, ObjectName, HudStyle.Card);
        // Between the menu's column and the boxes on the right, clear of the short notices above it.
        panel.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(36f, 16f), new Vector2(480f, 104f), new Vector2(0.5f, 0f));
        HudStyle.Decor(panel, "Accent", HudStyle.Danger, null).RectTransform
            .SetAnchored(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 104f));
        var title = HudStyle.Label(panel, "Title", Strings.Get("readonly.title"), 22f, TextAnchor.UpperLeft, HudStyle.Gold);
        title.RectTransform.Stretch(20f, 66f, 14f, 10f);
        var notice = panel.GameObject.AddComponent<ReadOnlyNotice>();
        notice.reason = HudStyle.Label(panel, "Reason", "", 17f, TextAnchor.UpperLeft, HudStyle.Ink);
        notice.reason.RectTransform.Stretch(20f, 34f, 14f, 42f);
        notice.details = HudStyle.Label(panel, "Details", "", 13f, TextAnchor.UpperLeft, HudStyle.Muted);
        notice.details.RectTransform.Stretch(20f, 6f, 14f, 70f);
        notice.Show();
        return notice;
    }

    protected override void Awake() => Strings.Changed += Show;

    protected override void OnDestroy() => Strings.Changed -= Show;

    private void Show()
    {
        if (GameObject.World.ReadOnlyCause is not { } cause || reason is null || details is null) return;
        reason.Content = Reason(cause);
        details.Content = GameObject.World.LogFilePath is { } log
            ? Strings.Format("readonly.details", log.Length > DetailsShown ? "…" + log[^(DetailsShown - 1)..] : log)
            : Strings.Get("readonly.no-log");
    }
}
