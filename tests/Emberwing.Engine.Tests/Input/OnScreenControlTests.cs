/*
 * Checks the on-screen button and stick, which turn pointer presses into named virtual buttons and
 * axes. The constructor puts one of each on a canvas; the tests then press them through the rig's
 * pointer, by key or by writing the virtual state directly, and read the result from the input
 * system's Virtual state. They also cover the side effects: which device becomes active, how the
 * control is drawn, and that the UI focus stays where it was.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tests.UI;

namespace Emberwing.Engine.Tests.Input;

public class OnScreenControlTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly OnScreenButton a;
    private readonly OnScreenStick stick;

    /// <summary>
    /// The rig's field initializer runs before this body, so its world exists by the time the
    /// controls are built.
    /// </summary>
    public OnScreenControlTests()
    {
        var hud = UiBuilder.Canvas("HUD");
        a = UiBuilder.OnScreenButton(hud, "A Button", "A");
        a.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        // A size of 200 gives the stick a radius of 100, the divisor behind the axis values
        // checked below.
        stick = UiBuilder.OnScreenStick(hud, "Stick", size: 200f);
        stick.RectTransform.SetAnchored(new Vector2(0f, 0f), new Vector2(200f, 200f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
    }

    public void Dispose() => rig.Dispose();

    private VirtualControlState Virtual => rig.World.Input.Virtual;

    [Fact]
    public void A_pressed_on_screen_button_goes_down_stays_held_and_comes_up()
    {
        var centre = rig.CentreOf(a);
        rig.Press(centre);
        Assert.True(Virtual.GetButtonDown("A"));
        Assert.Equal(InputDeviceKind.OnScreen, rig.World.Input.ActiveDevice);
        Assert.Equal(SelectionState.Pressed, a.CurrentState);

        // The button is 100 wide, so 30 from its centre is still on it and the hold goes on.
        rig.MoveTo(centre + new Vector2(30f, 0f)); // the mouse that holds it is no switch to the keyboard
        Assert.True(Virtual.GetButton("A"));
        Assert.False(Virtual.GetButtonDown("A"));
        Assert.Equal(InputDeviceKind.OnScreen, rig.World.Input.ActiveDevice);
        // No Space key is down: the binding reads on-screen "A" because that is the active device.
        Assert.True(new InputBinding("Space", "A", "A").GetButton());

        rig.Release();
        Assert.True(Virtual.GetButtonUp("A"));
        Assert.False(Virtual.GetButton("A"));
        Assert.Null(rig.Ui.CurrentSelected); // on-screen controls never take the focus
    }

    /// <summary>
    /// The link runs both ways: a virtual press that no pointer made also puts the button with that
    /// name into its pressed look.
    /// </summary>
    [Fact]
    public void A_scripted_press_of_the_name_shows_the_button_pressed()
    {
        rig.State.SetVirtualButton("A", true);
        rig.Step();
        Assert.True(Virtual.GetButtonDown("A"));
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        Assert.Equal(InputDeviceKind.OnScreen, rig.World.Input.ActiveDevice);
    }

    [Fact]
    public void A_key_holds_the_button_as_the_pointer_would_but_not_while_it_is_unusable_or_switched_off()
    {
        // A key hold reaches the virtual state on the next step and then follows the pointer's
        // sequence: down for one frame, held, up on release.
        a.HoldByKey();
        rig.Step();
        Assert.True(Virtual.GetButtonDown("A"));
        rig.Step();
        Assert.True(Virtual.GetButton("A"));
        Assert.False(Virtual.GetButtonDown("A"));
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        a.ReleaseByKey();
        rig.Step();
        Assert.True(Virtual.GetButtonUp("A"));

        a.Interactable = false;
        a.HoldByKey();
        Assert.False(Virtual.GetButton("A"));

        a.Interactable = true;
        a.HoldByKey();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.False(Virtual.GetButton("A"));
    }

    [Fact]
    public void Switching_a_held_button_off_releases_it()
    {
        rig.Press(rig.CentreOf(a));
        // The pointer is still pressed, so the release has to come from the button being switched
        // off; otherwise "A" would stay held with nothing left to let it go.
        a.GameObject.SetActive(false);
        rig.Step();
        Assert.True(Virtual.GetButtonUp("A"));
    }

    [Fact]
    public void The_stick_gives_its_offset_over_its_radius_and_recentres_on_release()
    {
        var menuButton = UiBuilder.Button(UiBuilder.Canvas("Menu"), "Resume", "继续");
        rig.Ui.SetSelected(menuButton.GameObject);
        var centre = rig.CentreOf(stick);
        rig.Press(centre);
        Assert.Same(menuButton.GameObject, rig.Ui.CurrentSelected); // the stick leaves the focus alone
        Assert.Equal(SelectionState.Pressed, stick.CurrentState);
        rig.MoveTo(centre + new Vector2(50f, 0f));
        // 50 over the radius of 100 is 0.5. The general axis below gives the same 0.5, so the game
        // pad's dead zone is not applied to on-screen sticks.
        Assert.Equal(0.5f, Virtual.GetAxis("Horizontal"), 4);
        Assert.Equal(0.5f, rig.World.Input.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(new Vector2(50f, 0f), stick.Knob!.AnchoredPosition);

        // Pointer y grows downward, so -300 is up. The offset is three radii long and is cut to
        // one, which gives 1 rather than 3.
        rig.MoveTo(centre + new Vector2(0f, -300f)); // far up the screen: full up, no more
        Assert.Equal(0f, Virtual.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Virtual.GetAxis("Vertical"), 4);

        rig.Release();
        Assert.Equal(0f, Virtual.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }
}
