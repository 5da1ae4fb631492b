/*
 * Checks which object gets a pointer event when several lie under the pointer. The UI is asked
 * first, with the topmost canvas and the latest sibling winning, and a press that meets no UI goes
 * to the world through WorldRaycast. A Fire button in the middle of the HUD counts its clicks in
 * fired, and PointerProbe writes down what world objects receive. The tests drive presses through
 * the rig and compare those two records, along with direct Raycast results and draw order.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

/// <summary>Records the pointer events an object receives.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Written on pointer down and on drag, so after a drag it holds the last dragged point and not
    /// where the press began.
    /// </summary>
    public Vector3 LastWorldPoint;

    public void OnPointerDown(PointerEventData e) { Events.Add($"down {e.Button}"); LastWorldPoint = e.PointerCurrentRaycast.WorldPosition; }
    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Button}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.Button}");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin drag");
    public void OnDrag(PointerEventData e) { Events.Add($"drag {e.Delta.X:0},{e.Delta.Y:0}"); LastWorldPoint = e.PointerCurrentRaycast.WorldPosition; }
    public void OnEndDrag(PointerEventData e) => Events.Add("end drag");
}

public class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// The centre of a 1280 by 720 window, where the Fire button sits; that button covers x 540 to
    /// 740 and y 310 to 410.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    private readonly UiRig rig = new();
    private readonly Canvas hud = UiBuilder.Canvas("HUD");
    private readonly Button fire;
    private int fired;

    public PointerRoutingTests()
    {
        fire = UiBuilder.Button(hud, "Fire", "开火 Fire");
        fire.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        fire.OnClick.AddListener(() => fired++);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_panel_on_top_blocks_the_button_below_it()
    {
        var pause = UiBuilder.Panel(hud, "Pause Panel", new Color(0f, 0f, 0f, 0.6f));
        rig.Click(Middle);
        Assert.Equal(0, fired);
        Assert.Same(pause, rig.Ui.Raycast(Middle));

        // Two ways to let the press through: an inactive panel is gone altogether, while one with
        // RaycastTarget off stays active but is ignored by hit tests.
        pause.GameObject.SetActive(false);
        rig.Click(Middle);
        Assert.Equal(1, fired);

        pause.GameObject.SetActive(true);
        pause.RaycastTarget = false; // a see-through overlay lets presses pass
        rig.Click(Middle);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void An_invisible_panel_still_blocks()
    {
        // A fully transparent colour does not matter to hit testing, which goes by the rectangle.
        UiBuilder.Panel(hud, "Blocker", Color.Clear);
        rig.Click(Middle);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_higher_sort_order_wins_whatever_the_hierarchy_and_equal_orders_follow_it()
    {
        var dialog = UiBuilder.Canvas("Dialog", sortOrder: 10);
        var dialogButton = UiBuilder.Button(dialog, "OK", "好 OK");
        int ok = 0;
        dialogButton.OnClick.AddListener(() => ok++);
        // The dialog is later in the hierarchy, so a click on Fire shows that the sort order is
        // compared first.
        hud.SortOrder = 20;
        rig.Click(Middle);
        Assert.Equal((1, 0), (fired, ok));

        hud.SortOrder = 0;
        rig.Click(Middle);
        Assert.Equal((1, 1), (fired, ok));

        dialog.SortOrder = 0; // same order: the canvas later in the hierarchy is on top
        rig.Click(Middle);
        Assert.Equal((1, 2), (fired, ok));
        // Canvases run from back to front: the last one takes the pointer.
        Assert.Equal(new[] { "HUD", "Dialog" }, rig.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Equal_orders_follow_the_hierarchy_as_it_changes()
    {
        var dialog = UiBuilder.Canvas("Dialog");
        Assert.Equal(new[] { "HUD", "Dialog" }, rig.Ui.Canvases.Select(c => c.Name));

        // Moved under a root made later, the HUD now comes after the dialog.
        var layer = new GameObject("Overlay Layer");
        hud.Transform.SetParent(layer.Transform, worldPositionStays: false);
        Assert.Equal(new[] { "Dialog", "HUD" }, rig.Ui.Canvases.Select(c => c.Name));

        // The persistent scene draws after the active one.
        GameObject.DontDestroyOnLoad(dialog.GameObject);
        Assert.Equal(new[] { "HUD", "Dialog" }, rig.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Later_siblings_draw_over_and_take_the_pointer_from_earlier_ones()
    {
        var cover = UiBuilder.Image(hud, "Badge", Color.Red);
        // The badge covers 20 pixels each way from the middle. The click 60 to the right misses it
        // but is still within Fire, which reaches 100.
        cover.RectTransform.SizeDelta = new Vector2(40f, 40f);
        rig.Click(Middle);
        Assert.Equal(0, fired);
        rig.Click(Middle + new Vector2(60f, 0f));
        Assert.Equal(1, fired);
        var order = rig.Ui.BuildDrawList(rig.Screen).Items.Select(i => i.Graphic!.Name).ToList();
        // Items are listed in drawing order, so what comes later is painted on top, matching who
        // takes the pointer.
        Assert.True(order.IndexOf("Fire") < order.IndexOf("Badge"));
    }

    [Fact]
    public void A_physics_pointer_camera_sends_presses_to_the_collider_under_the_pointer()
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        eye.AddComponent<PhysicsPointer>();
        var target = new GameObject("Target");
        // Placed left of centre so that its point on screen is not covered by the Fire button,
        // which would take the press.
        target.Transform.Position = new Vector3(-6f, 0f, 0f);
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var probe = target.AddComponent<PointerProbe>();
        var aside = new GameObject("Aside");
        aside.Transform.Position = new Vector3(30f, 0f, 0f);
        var missed = aside.AddComponent<PointerProbe>();
        aside.AddComponent<BoxCollider>();
        rig.Step();

        var onTarget = camera.WorldToScreenPoint(target.Transform.Position);
        // Meets neither the button nor a collider, so it must add nothing to either probe.
        rig.Click(new Vector2(1000f, 300f));
        rig.Click(new Vector2(onTarget.X, onTarget.Y));
        Assert.Equal(new[] { "down 0", "up 0", "click 0" }, probe.Events);
        Assert.Empty(missed.Events);
        // The cube is 2 deep around z = 0 and the camera looks from z = -10, so the ray meets its
        // front face at z = -1.
        Assert.Equal(-1f, probe.LastWorldPoint.Z, 3);

        eye.GetComponent<PhysicsPointer>()!.Enabled = false;
        // The component serves the UI through WorldRaycast, and disabling it must clear that hook.
        Assert.Null(rig.Ui.WorldRaycast);
    }

    [Fact]
    public void Presses_off_the_ui_go_to_the_world_object_the_raycast_sees()
    {
        var crate = new GameObject("Crate");
        var probe = crate.AddComponent<PointerProbe>();
        var child = new GameObject("Lid");
        child.Transform.SetParent(crate.Transform);
        // Stands in for physics: left of x = 300 the ray hits the lid, elsewhere nothing. The lid
        // has no handlers, so the events must climb to the probe on its parent, the crate.
        rig.Ui.WorldRaycast = p => p.X < 300f ? new WorldPointerHit(child, new Vector3(p.X, 0f, 5f), Vector3.UnitY, 5f) : null;

        rig.Press(new Vector2(100f, 100f));
        rig.MoveTo(new Vector2(130f, 100f));
        rig.Release();
        // Moving 30 pixels turned the press into a drag, so there is no click, and "up" arrives
        // before "end drag".
        Assert.Equal(new[] { "down 0", "begin drag", "drag 30,0", "up 0", "end drag" }, probe.Events);
        Assert.Equal(new Vector3(130f, 0f, 5f), probe.LastWorldPoint);
        Assert.False(rig.Ui.PressStartedOverUi(0));

        probe.Events.Clear();
        rig.Click(new Vector2(100f, 100f));
        // The pointer is still at (100, 100) from the click before, so button 1 reaches the same
        // crate and is reported with its own number.
        rig.State.SetMouseButton(1, true);
        rig.Step();
        rig.State.SetMouseButton(1, false);
        rig.Step();
        Assert.Equal(new[] { "down 0", "up 0", "click 0", "down 1", "up 1", "click 1" }, probe.Events);
    }

    [Fact]
    public void The_ui_shields_the_world_below_it()
    {
        var probe = new GameObject("Ground").AddComponent<PointerProbe>();
        // Hits the ground wherever the pointer is, so the UI alone can keep a press from it.
        rig.Ui.WorldRaycast = _ => new WorldPointerHit(probe.GameObject, Vector3.Zero, Vector3.UnitY, 1f);
        rig.Click(Middle);
        Assert.Empty(probe.Events);
        Assert.True(rig.Ui.PressStartedOverUi(0));
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Click(new Vector2(20f, 20f));
        Assert.Equal(new[] { "down 0", "up 0", "click 0" }, probe.Events);
        Assert.False(rig.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        var window = UiBuilder.Node(hud, "Window");
        // In window pixels the mask covers x 10 to 110 and y 610 to 710, since 720 - 10 - 100 =
        // 610.
        window.SetAnchored(new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 100f));
        window.GameObject.AddComponent<RectMask>();
        var wide = UiBuilder.Image(window, "Wide", Color.White);
        wide.RectTransform.SetAnchored(new Vector2(0f, 0f), Vector2.Zero, new Vector2(400f, 50f));
        Assert.Same(wide, rig.Ui.Raycast(new Vector2(50f, 690f)));
        // Inside the 400 wide image but past the mask's right edge at 110.
        Assert.Null(rig.Ui.Raycast(new Vector2(300f, 690f)));
        var item = rig.Ui.BuildDrawList(rig.Screen).Items.Single(i => i.Graphic == wide);
        // The clip is the mask's whole rectangle, not its overlap with the image, which is just 50
        // high.
        Assert.Equal(new Rect(10f, 610f, 100f, 100f), item.Clip);
    }
}
