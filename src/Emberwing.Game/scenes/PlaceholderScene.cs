using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes;

/// <summary>
/// Stands in for a screen of the game that has no builder yet: its name as a title and one button
/// back to the gameplay scene, so every way out of a mission leads somewhere.
/// </summary>
public static class PlaceholderScene
{
    public const string BackCaption = "返回游戏 Back to GamePlay";
    public const string PendingCaption = "此界面正在制作中  This screen is still being built";

    /// <summary>A builder for one of the game's own scene names; null for any other name, which stays unloadable.</summary>
    public static Action<Scene>? For(string name) =>
        SceneNames.All.Contains(name) ? _ => Build(name) : null;

    private static void Build(string name)
    {
        var canvas = UiBuilder.Canvas($"{name} Canvas");
        var backdrop = UiBuilder.Image(canvas, "Backdrop", new Color(0.07f, 0.08f, 0.11f));
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = false;

        var title = UiBuilder.Text(canvas, "Title", name, 56f, TextAnchor.MiddleCenter, new Color(1f, 0.6f, 0.2f));
        title.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(900f, 80f));

        var pending = UiBuilder.Text(canvas, "Pending", PendingCaption, 22f, TextAnchor.MiddleCenter, new Color(0.8f, 0.82f, 0.88f));
        pending.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(900f, 40f));

        var back = UiBuilder.Button(canvas, "Back Button", BackCaption, 26f);
        back.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(420f, 70f));
        var world = back.GameObject.World;
        back.OnClick.AddListener(() => world.Scenes.Load(SceneNames.GamePlay));
        canvas.FirstSelected = back;
    }
}
