/*
 * Opens back steps on objects in a fresh world, presses back through GoBack and checks which
 * callbacks ran. Each callback adds its step's name to the shared went list and returns whether it
 * takes the press, so the list shows the order in which steps were asked. The tests run a frame
 * between building the steps and the first press.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

/// <summary>Which open step the back key's press reaches.</summary>
public class BackStepTests : IDisposable
{
    private readonly EngineFixture fixture = new();
    private readonly List<string> went = new();

    public void Dispose() => fixture.Dispose();

    private GameObject Step(string name, bool screen = false, bool takes = true)
    {
        var o = new GameObject(name);
        var step = o.AddComponent<BackStep>();
        step.IsScreen = screen;
        step.Back = () =>
        {
            // Noted before the answer is given, so a step that passes the press on still shows in
            // the list.
            went.Add(name);
            return takes;
        };
        return o;
    }

    // the steps opened in order (a "screen" one, a "passes" one that leaves the press on), and which one each of three presses reaches
    [Theory]
    [InlineData("map,settings", "settings,settings,settings")]
    [InlineData("settings,screen", "settings,settings,settings")]
    [InlineData("screen,map", "map,map,map")]
    [InlineData("map,passes", "passes,map,passes,map,passes,map")]
    [InlineData("screen", "screen,screen,screen")]
    public void A_press_goes_to_the_latest_step_that_takes_it_and_a_screen_lies_under_its_panels(string opened, string reached)
    {
        // With "map,passes", the later step is asked first and returns false, then map takes the
        // press. That makes two names per press and six for three presses.
        foreach (var name in opened.Split(',')) Step(name, screen: name == "screen", takes: name != "passes");
        fixture.Step();
        for (int press = 0; press < 3; press++) Assert.True(fixture.World.Input.BackSteps.GoBack());
        Assert.Equal(reached.Split(','), went);
    }

    [Fact]
    public void A_step_built_with_a_scene_on_an_object_hidden_before_the_scene_wakes_takes_no_press()
    {
        fixture.World.Scenes.Register("Built", _ =>
        {
            Step("screen", screen: true);
            var map = Step("map");
            BackStep.On(map, () => went.Add("map again"), screen: false);
            // Hidden while the scene is still being built, before any frame has run. Had either of
            // map's callbacks been reached, its name would show in went.
            map.SetActive(false);
        });
        fixture.World.Scenes.LoadNow("Built");
        fixture.Step();
        Assert.True(fixture.World.Input.BackSteps.GoBack());
        Assert.Equal(["screen"], went);
    }

    [Fact]
    public void A_closed_step_takes_nothing_and_with_none_open_the_press_is_left_to_the_caller()
    {
        var map = Step("map");
        var settings = Step("settings");
        fixture.Step();
        // Hiding takes effect with no frame in between, so the next press goes to map. The
        // destroyed map is given a frame before the last press.
        settings.SetActive(false);
        Assert.True(fixture.World.Input.BackSteps.GoBack());
        GameObject.Destroy(map);
        fixture.Step();
        Assert.False(fixture.World.Input.BackSteps.GoBack());
        Assert.Equal(["map"], went);
    }
}
