/*
 * Checks what the desktop host puts on screen when it receives the string commands ShowInterAD and
 * exit, and which services installing it registers. xUnit creates the class anew for each test, so
 * each starts with its own world and host, and Dispose ends that world. Tests send a command, look
 * the resulting component up in the world, then step frames or click buttons.
 */
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class DesktopHostActivityTests : IDisposable
{
    private readonly KitFixture game = new();
    private readonly DesktopHostActivity host = new();

    public void Dispose() => game.Dispose();

    private static HostInterstitial? Interstitial => GameObject.FindObjectOfType<HostInterstitial>();
    private static QuitConfirmation? Confirmation => GameObject.FindObjectOfType<QuitConfirmation>();

    [Fact]
    public void The_interstitial_can_be_closed_only_after_its_countdown()
    {
        host.Call("ShowInterAD");
        var ad = Interstitial!;
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ad.CloseButton!.IsInteractable);

        // 2.9 s and then 0.2 s more bracket the countdown: it must still run at 2.9 s, when a
        // click does nothing, and be over by about 3.1 s.
        game.StepSeconds(2.9f);
        ad.CloseButton.Click();
        Assert.NotNull(Interstitial);

        game.StepSeconds(0.2f);
        Assert.True(ad.CloseButton.IsInteractable);
        ad.CloseButton.Click();
        game.Step();
        Assert.Null(Interstitial);
    }

    [Fact]
    public void The_interstitial_outlives_the_scene_load_that_follows_it_and_counts_down_in_real_time()
    {
        host.Call("ShowInterAD");
        game.World.Scenes.LoadNow("Empty");
        Assert.NotNull(Interstitial);

        Time.TimeScale = 0f;
        // Counted in frames because the scaled clock stands still here, so StepSeconds would spin
        // until its guard ran out. 190 frames at 1/60 s are about 3.17 s.
        game.Step(190);
        Assert.True(Interstitial!.CloseButton!.IsInteractable);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_second_request_while_one_is_up_shows_no_second_ad()
    {
        host.Call("ShowInterAD");
        host.Call("ShowInterAD");
        Assert.Single(GameObject.FindObjectsOfType<HostInterstitial>());
    }

    [Fact]
    public void The_overlay_draws_above_the_game_and_takes_the_pointer()
    {
        var hud = UiBuilder.Canvas("HUD", 10);
        var under = UiBuilder.Button(hud, "Pause", "Pause");
        int pressed = 0;
        under.OnClick.AddListener(() => pressed++);
        // Press and release need a frame each, since the device is polled once per frame.
        void ClickOnPause()
        {
            game.Keys.MousePosition = under.RectTransform.ScreenRect.Center;
            game.Keys.SetMouseButton(0, true);
            game.Step();
            game.Keys.SetMouseButton(0, false);
            game.Step();
        }
        // This click proves the button reachable, so an unchanged count later is due to the
        // overlay.
        ClickOnPause();
        Assert.Equal(1, pressed);

        host.Call("ShowInterAD");
        Assert.Same(Interstitial!.GetComponent<Canvas>(), game.World.Ui.Canvases[^1]);
        ClickOnPause();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void No_returns_to_the_game_and_yes_quits()
    {
        host.Call("exit");
        var dialog = Confirmation!;
        Assert.Same(dialog.NoButton!.GameObject, game.World.Ui.CurrentSelected);
        dialog.NoButton.Click();
        game.Step();
        Assert.Null(Confirmation);
        Assert.False(game.World.QuitRequested);

        host.Call("exit");
        host.Call("exit");
        Assert.Single(GameObject.FindObjectsOfType<QuitConfirmation>());
        Confirmation!.YesButton!.Click();
        // No frame is stepped first: the click itself must raise the request.
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void Installing_the_desktop_host_replaces_the_log_only_one()
    {
        DesktopHostActivity.Install(game.World);
        Assert.IsType<DesktopHostActivity>(HostServices.Of(game.World).Activity);
        Assert.IsType<DesktopUrlOpener>(HostServices.Of(game.World).UrlOpener);
    }
}
