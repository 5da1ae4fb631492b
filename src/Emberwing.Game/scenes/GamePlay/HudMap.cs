using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The HUD's maps as the controller and the HUD component switch them.</summary>
internal sealed record HudMapSet(GameObject MiniMap, GameObject BigMap, GameUI GameUI, MapCamera MiniMapCamera);

/// <summary>
/// Builds the maps: the minimap at the top right, north up, following the hero or the car he
/// drives (a click on it or M opens the big map), and the big map over the whole screen with its
/// zoom and close buttons, a legend and the landmarks' names. Both draw the city's picture painted
/// once from its plan, with the live icons on top. The big-map camera faces south and takes
/// negative sizes, so its map shows north at the top.
/// </summary>
internal static class HudMap
{
    public const float MiniMapSize = 55f;
    public const float MiniMapSpeedZoom = 0.8f;
    public const float BigMapStartSize = -420f;
    public const float ZoomStep = 60f;
    public const float CameraHeight = 400f;
    private const int BigMapOrder = 8;
    private static readonly Vector2 MiniMapSide = new(212f, 212f);

    public static HudMapSet Build(Canvas canvas, GamePlayManager gpm)
    {
        var picture = CityMapPicture.Standard;
        var ui = new GameObject("Game UI").AddComponent<GameUI>();

        var miniCamera = MapCameraObject("Mini Map Camera", new Vector3(0f, CameraHeight, 0f), 0f, MiniMapSize);
        miniCamera.SpeedZoom = MiniMapSpeedZoom;
        var centre = (picture.Min + picture.Max) * 0.5f;
        var bigCamera = MapCameraObject("Big Map Camera", new Vector3(centre.X, CameraHeight, centre.Y), 180f, BigMapStartSize);

        var mini = MiniMap(canvas, ui, miniCamera, picture);
        var (big, plane) = BigMap(canvas, ui, bigCamera, picture, gpm);

        ui.panels.miniMap = mini;
        ui.panels.bigMap = big;
        ui.mapUI.playerIcon = MapMarkers.PlayerIcon(miniCamera);
        ui.mapUI.bigMapView = bigCamera;
        ui.mapUI.mapPlane = plane.Transform;
        canvas.GameObject.AddComponent<MapKeys>().ui = ui;
        return new HudMapSet(mini, big, ui, miniCamera);
    }

    private static MapCamera MapCameraObject(string name, Vector3 position, float upYaw, float size)
    {
        var o = new GameObject(name);
        o.Transform.SetPositionAndRotation(position, MapCamera.LookingDown(upYaw));
        var camera = o.AddComponent<MapCamera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>The minimap: a framed square view of the streets around the target, with the north mark; a click opens the big map.</summary>
    private static GameObject MiniMap(Canvas canvas, GameUI ui, MapCamera camera, MapPicture picture)
    {
        var frame = UiBuilder.Image(canvas, "Mini Map", Ember.WithAlpha(0.85f), UiTexture.RoundedRect);
        frame.RectTransform.SetAnchored(Vector2.One, new Vector2(-20f, -HudPlayControls.Top - 76f), MiniMapSide);
        var open = frame.GameObject.AddComponent<Button>();
        open.Navigation = Navigation.None;
        open.Colors = ButtonTints;
        open.OnClick.Bind(ui, nameof(GameUI.ShowBigMap), true);

        var view = Decor(frame, "Map View", new Color(0.2f, 0.3f, 0.2f), null);
        view.RectTransform.Stretch(5f, 5f, 5f, 5f);
        var map = View(view, camera, picture, tracks: true, iconScale: 1f);
        map.GameObject.AddComponent<MiniMapFollowsHero>();

        var north = Decor(view, "North", Chip, UiTexture.Circle);
        north.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(26f, 26f), new Vector2(0.5f, 1f));
        Label(north, "Label", MapTexts.North, 16f, TextAnchor.MiddleCenter, Gold).RectTransform.Stretch();
        var caption = Decor(frame, "Caption", Chip);
        caption.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(100f, 26f), new Vector2(0.5f, 0f));
        Label(caption, "Label", MapTexts.MiniMapCaption, 15f, TextAnchor.MiddleCenter, Ink).RectTransform.Stretch();
        KeyBadge(frame, MapKeys.MapAction, new Vector2(0f, 0f), new Vector2(8f, 8f));
        return frame.GameObject;
    }

    /// <summary>The big map: a layer over the HUD with the draggable map, zoom buttons, a close button and the legend.</summary>
    private static (GameObject Panel, GameObject Plane) BigMap(Canvas canvas, GameUI ui, MapCamera camera, MapPicture picture, GamePlayManager gpm)
    {
        var root = UiBuilder.Node(canvas, "Big Map");
        root.Stretch();
        root.GameObject.AddComponent<Canvas>().SortOrder = BigMapOrder;
        UiBuilder.Panel(root, "Dim", Dim.WithAlpha(0.92f)).Texture = null;

        float top = ScreenLayout.TopInset + 64f;
        Label(root, "Title", MapTexts.BigMapTitle, 30f, TextAnchor.MiddleLeft, Gold).RectTransform
            .SetAnchored(new Vector2(0f, 1f), new Vector2(24f, -ScreenLayout.TopInset - 12f), new Vector2(420f, 44f));
        Label(root, "Hint", MapTexts.BigMapHint, 16f, TextAnchor.MiddleCenter, Muted).RectTransform
            .SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(1100f, 24f), new Vector2(0.5f, 0f));

        var frame = Decor(root, "Map Frame", Ember.WithAlpha(0.85f));
        frame.RectTransform.Stretch(290f, 34f, 104f, top);
        var plane = UiBuilder.Image(frame, "Map Plane", new Color(0.2f, 0.3f, 0.2f));
        plane.RectTransform.Stretch(4f, 4f, 4f, 4f);
        View(plane, camera, picture, tracks: false, iconScale: 1.25f).GameObject.AddComponent<MapPlaceNames>().Plan = CityObjects.Standard;
        var move = plane.GameObject.AddComponent<MoveMap>();
        move.bigMapView = camera;
        move.Enabled = false;

        RoundButton(root, "Close Button", MapTexts.Close, new Vector2(-20f, -ScreenLayout.TopInset - 8f), new Vector2(150f, 50f), ui, nameof(GameUI.ShowBigMap), false);
        RoundButton(root, "Zoom In Button", MapTexts.ZoomIn, new Vector2(-22f, -top - 10f), new Vector2(64f, 64f), ui, nameof(GameUI.MapSize), ZoomStep);
        RoundButton(root, "Zoom Out Button", MapTexts.ZoomOut, new Vector2(-22f, -top - 84f), new Vector2(64f, 64f), ui, nameof(GameUI.MapSize), -ZoomStep);
        Legend(root, top);
        root.GameObject.AddComponent<HeroHeldOnMap>().gpm = gpm;
        BackStep.On(root.GameObject, () => ui.ShowBigMap(false));
        root.GameObject.SetActive(false);
        return (root.GameObject, plane.GameObject);
    }

    /// <summary>The map itself, on a child of the view that clips it; what is added to the view later draws over it.</summary>
    private static MapView View(Image holder, MapCamera camera, MapPicture picture, bool tracks, float iconScale)
    {
        var node = UiBuilder.Node(holder, "Map");
        node.Stretch();
        node.GameObject.AddComponent<RectMask>();
        var view = node.GameObject.AddComponent<MapView>();
        view.Camera = camera;
        view.Picture = picture;
        view.TracksCamera = tracks;
        view.IconScale = iconScale;
        return view;
    }

    private static void RoundButton(Component parent, string name, string label, Vector2 fromTopRight, Vector2 size, GameUI ui, string operation, object argument)
    {
        var button = PanelButton(parent, name, label, primary: false, size);
        button.RectTransform.SetAnchored(Vector2.One, fromTopRight, size);
        button.Navigation = Navigation.None;
        button.OnClick.Bind(ui, operation, argument);
    }

    private static void Legend(Component parent, float top)
    {
        var entries = MapMarkers.Legend;
        var card = Decor(parent, "Legend", Chip);
        card.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -top), new Vector2(256f, 24f + 34f * entries.Length));
        for (int i = 0; i < entries.Length; i++)
        {
            var (shape, color, key) = entries[i];
            float y = -14f - 34f * i;
            Decor(card, "Swatch", color, shape).RectTransform
                .SetAnchored(new Vector2(0f, 1f), new Vector2(26f, y - 13f), new Vector2(18f, 18f), new Vector2(0.5f, 0.5f));
            Label(card, "Line", Strings.Get(key), 16f, TextAnchor.MiddleLeft, Ink).RectTransform
                .SetAnchored(new Vector2(0f, 1f), new Vector2(46f, y), new Vector2(204f, 26f), new Vector2(0f, 1f));
        }
    }
}
