/*
 * Checks that a HealthDisplay scales and hides its fill to match a health value. The value comes
 * from a bound character, from a bound slider, or from Lower when neither is set. Each test builds
 * its objects through the fixture, changes the source, steps the game so that the display catches
 * up, and then reads the child named Fill. The last test checks which way the display faces.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class HealthDisplayTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Takes the damage straight off the health with no blocking, death or reaction, so the numbers
    /// the display sees are plain subtraction.
    /// </summary>
    private sealed class Target : CharacterBase
    {
        public override void TakeDamage(Damage damage, bool hitReaction = true) => currentHealth -= damage.value;
    }

    /// <summary>
    /// No test creates this child; the display has to have made it, so call this only after a step.
    /// </summary>
    private static Transform Fill(HealthDisplay display) => display.Transform.Find("Fill")!;

    [Fact]
    public void A_bound_display_follows_its_characters_health_shrinking_from_the_right_and_hides_at_zero()
    {
        var (display, target) = game.Build(() =>
        {
            var o = new GameObject("Fighter");
            var t = o.AddComponent<Target>();
            t.maxHealth = 80f;
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(o.Transform, worldPositionStays: false);
            var d = bar.AddComponent<HealthDisplay>();
            d.Character = t;
            return (d, t);
        });
        game.Step();
        Assert.Equal(HealthDisplay.Width, Fill(display).LocalScale.X, 3);

        // 80 - 60 leaves 20, and 20 / 80 is the 0.25 expected below.
        target.TakeDamage(new Damage(60));
        game.Step();
        Assert.Equal(0.25f, display.Fraction, 3);
        // With a full width W the fill is now W / 4 wide. For its left edge to stay at -W / 2 its
        // centre must move to -3W / 8, so scale and position have to change together.
        Assert.Equal(HealthDisplay.Width * 0.25f, Fill(display).LocalScale.X, 3);
        // The left edge stays put.
        Assert.Equal(-HealthDisplay.Width / 2f, Fill(display).LocalPosition.X - Fill(display).LocalScale.X / 2f, 3);

        // Takes health from 20 to -10, so hiding has to cover values below zero too.
        target.TakeDamage(new Damage(30));
        game.Step();
        Assert.False(Fill(display).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_display_bound_to_a_slider_shows_the_sliders_value()
    {
        var (display, slider) = game.Build(() =>
        {
            var o = new GameObject("Health Bar");
            var s = o.AddComponent<Slider>();
            s.MaxValue = 80f;
            s.Value = 80f;
            var d = o.AddComponent<HealthDisplay>();
            d.Slider = s;
            return (d, s);
        });
        // 80 - 20 leaves 60, and 60 / 80 is 0.75.
        slider.Value -= 20f;
        game.Step();
        Assert.Equal(0.75f, display.Fraction, 3);
        Assert.Equal(HealthDisplay.Width * 0.75f, Fill(display).LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 10f, true)]
    public void A_display_that_hides_when_full_shows_from_the_first_hit(bool hideWhenFull, float lowered, bool shown)
    {
        var display = game.Build(() =>
        {
            var d = new GameObject("Bar").AddComponent<HealthDisplay>();
            d.HideWhenFull = hideWhenFull;
            return d;
        });
        // Lowering by 0 leaves the bar full, so the first two rows differ only in the flag; the
        // third takes 10 off and must bring the fill back.
        display.Lower(lowered);
        game.Step();
        Assert.Equal(shown, Fill(display).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_display_turns_to_face_away_from_the_main_camera()
    {
        var display = game.Build(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(10f, 0f, 0f);
            return new GameObject("Bar").AddComponent<HealthDisplay>();
        });
        game.Step();
        // The camera stands at +X of the bar, so facing away from it means a forward of -X; 0.999
        // allows under 3 degrees of error.
        Assert.True(Vector3.Dot(display.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }
}
