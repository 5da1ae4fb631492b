using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

/// <summary>
/// The map kit on a small fixture: a 200 × 100 view (canvas units on a 1280 × 720 screen) of a
/// picture that covers the ground from (−100, −50) to (100, 150), and icons on plain objects.
/// </summary>
public class MapViewTests : IDisposable
{
    private static readonly Vector2 ViewSize = new(200f, 100f);
    private static readonly MapPicture Picture = new(new UiTexture("test map"), new Vector2(-100f, -50f), new Vector2(100f, 150f));

    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    private (MapView View, MapCamera Camera) Build(float upYaw, float size, Vector3 at)
    {
        var built = game.Build(() =>
        {
            var camera = new GameObject("Map Camera").AddComponent<MapCamera>();
            camera.Transform.SetPositionAndRotation(at, MapCamera.LookingDown(upYaw));
            camera.OrthographicSize = size;
            var canvas = UiBuilder.Canvas("Canvas");
            var node = UiBuilder.Node(canvas, "View");
            node.SetAnchored(new Vector2(0f, 1f), Vector2.Zero, ViewSize, new Vector2(0f, 1f));
            var view = node.GameObject.AddComponent<MapView>();
            view.Camera = camera;
            view.Picture = Picture;
            return (view, camera);
        });
        game.Step();
        return built;
    }

    private MapIcon Icon(Vector3 at, int order = 0)
    {
        var o = new GameObject("Thing");
        o.Transform.Position = at;
        var icon = o.AddComponent<MapIcon>();
        icon.Order = order;
        return icon;
    }

    /// <summary>
    /// A point of the ground lands on the view point that its offset from the camera, in metres
    /// over the shown size (half the height; half the width is twice that in this view), gives: north up and east right on a north-up minimap (size +h) and on
    /// a big map that faces south with a negative size (−h), at several zooms.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 10f, 0f, 110f, 50f)]
    [InlineData(0f, 50f, 0f, 25f, 100f, 25f)]
    [InlineData(0f, 25f, 10f, -10f, 120f, 70f)]
    [InlineData(180f, -50f, 10f, 0f, 110f, 50f)]
    [InlineData(180f, -50f, 0f, 25f, 100f, 25f)]
    [InlineData(180f, -200f, -40f, 100f, 90f, 25f)]
    public void A_ground_point_lands_where_its_offset_from_the_camera_puts_it(float upYaw, float size, float east, float north, float x, float y)
    {
        var centre = new Vector3(30f, 400f, 40f);
        var (view, _) = Build(upYaw, size, centre);
        var point = view.ToViewPoint(centre + new Vector3(east, 0f, north));
        Assert.Equal(x, point.X, 0.01f);
        Assert.Equal(y, point.Y, 0.01f);
    }

    /// <summary>
    /// The picture is cut to the part under the view and never drawn mirrored: both a north-up
    /// camera and a south-facing one with a negative size show the picture's north-west corner at
    /// the top left, with the texture read forwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(180f, -50f)]
    public void The_picture_shows_the_part_under_the_view_the_right_way_round(float upYaw, float size)
    {
        // The view spans x −100..100 and z 50..150 around (0, 100): the picture's top half.
        var (view, _) = Build(upYaw, size, new Vector3(0f, 400f, 100f));
        var picture = view.Transform.Find("Picture")!.GetComponent<Image>()!;
        Assert.True(picture.Enabled);
        AssertNear(new Rect(0f, 0f, 1f, 0.5f), picture.UvRect);
        AssertNear(new Rect(0f, 0f, ViewSize.X, ViewSize.Y), LocalRect(view, picture));
    }

    [Fact]
    public void A_view_partly_off_the_picture_draws_only_the_part_that_is_there()
    {
        // Centred on the picture's north-east corner: the picture fills the view's bottom-left quarter.
        var (view, _) = Build(0f, 50f, new Vector3(100f, 400f, 150f));
        var picture = view.Transform.Find("Picture")!.GetComponent<Image>()!;
        AssertNear(new Rect(0.5f, 0f, 0.5f, 0.25f), picture.UvRect);
        AssertNear(new Rect(0f, 50f, 100f, 50f), LocalRect(view, picture));
    }

    [Fact]
    public void Icons_come_and_go_with_their_objects_and_draw_in_order()
    {
        var (view, _) = Build(0f, 50f, new Vector3(0f, 400f, 0f));
        var far = Icon(new Vector3(500f, 0f, 0f));
        var top = Icon(new Vector3(10f, 0f, 0f), order: 5);
        var low = Icon(new Vector3(-10f, 0f, 0f), order: 1);
        game.Step();
        // The far icon is out of view; the other two draw lowest order first.
        Assert.Equal(2, view.IconsDrawn);
        Assert.Equal(new Vector2(90f, 50f), view.DrawnIcon(0).RectTransform.AnchoredPosition * new Vector2(1f, -1f));
        Assert.Equal(new Vector2(110f, 50f), view.DrawnIcon(1).RectTransform.AnchoredPosition * new Vector2(1f, -1f));

        low.GameObject.SetActive(false);
        game.Step();
        Assert.Equal(1, view.IconsDrawn);
        Assert.False(view.DrawnIcon(1).Enabled);

        far.PinToEdge = true;
        GameObject.Destroy(top.GameObject);
        // Destroyed at the end of the frame it is drawn in for the last time.
        game.Step(2);
        // Pinned to the right edge, inside by the view's inset.
        Assert.Equal(1, view.IconsDrawn);
        Assert.Equal(ViewSize.X - view.EdgeInset, view.DrawnIcon(0).RectTransform.AnchoredPosition.X, 0.01f);

        bool shown = false;
        far.ShowWhen = () => shown;
        game.Step();
        Assert.Equal(0, view.IconsDrawn);
        shown = true;
        game.Step();
        Assert.Equal(1, view.IconsDrawn);
    }

    [Theory]
    [InlineData(0f, 50f, 90f, 90f)]
    [InlineData(0f, 50f, 0f, 0f)]
    [InlineData(180f, -50f, 90f, 90f)]
    [InlineData(180f, 50f, 90f, -90f)]
    public void A_turning_icon_points_the_way_its_object_faces_on_the_map(float upYaw, float size, float heading, float drawn)
    {
        var (view, _) = Build(upYaw, size, new Vector3(0f, 400f, 0f));
        var icon = Icon(Vector3.Zero);
        icon.Turns = true;
        icon.Transform.Rotation = Quat.Euler(0f, heading, 0f);
        game.Step();
        Assert.Equal(0f, Mathf.DeltaAngle(drawn, view.DrawnIcon(0).Rotation), 0.01f);
    }

    [Fact]
    public void The_camera_follows_its_target_at_its_own_height_and_widens_its_view_with_the_targets_speed()
    {
        var (view, camera) = Build(0f, 50f, new Vector3(0f, 400f, 0f));
        var target = new GameObject("Car").Transform;
        camera.Target = target;
        camera.SpeedZoom = 0.5f;
        view.TracksCamera = true;
        for (int i = 0; i < 240; i++)
        {
            target.Position += new Vector3(0f, 0f, 30f * KitFixture.FrameTime);
            game.Step();
        }
        Assert.Equal(new Vector3(0f, 400f, target.Position.Z), camera.Transform.Position);
        Assert.Equal(75f, camera.ShownSize, 0.01f);

        game.Step(240);
        Assert.Equal(50f, camera.ShownSize, 0.01f);
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    private static Rect LocalRect(MapView view, Image image)
    {
        var parent = view.GetComponent<RectTransform>()!.ScreenRect;
        var own = image.RectTransform.ScreenRect;
        float scale = own.Width / image.RectTransform.Size.X;
        return new Rect((own.X - parent.X) / scale, (own.Y - parent.Y) / scale, own.Width / scale, own.Height / scale);
    }
}
