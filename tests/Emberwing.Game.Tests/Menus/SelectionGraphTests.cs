/*
 * Works the hero and car screens by button and by key, checking which scene or screen follows and
 * what reaches GameConstants. The two screens differ in when they write: browsing heroes changes
 * activeCharacter at once, while browsing cars changes only currentCar until Confirm hands it on.
 * Clicks queue a scene load that takes effect on the next Step, so sound and static values can be
 * checked before the scene is gone.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Menus;

/// <summary>Where each control of the hero and car screens leads, what it writes first, and that it clicks.</summary>
public class SelectionGraphTests
{
    /// <summary>
    /// The last number is how many times Next is clicked first: 0 leaves hero 1 active and 2 makes
    /// it hero 3, which the final assertion checks as browseSteps + 1.
    /// </summary>
    [Theory]
    [InlineData("Missions Button", SceneNames.LevelSelection, 0)]
    [InlineData("Mode Button", SceneNames.ModeSelection, 2)]
    [InlineData("Main Menu Button", SceneNames.MainMenu, 2)]
    public void The_hero_screens_exits_click_load_and_write_nothing(string button, string scene, int browseSteps)
    {
        using var rig = new SelectionRig();
        var cs = rig.Heroes;
        for (int i = 0; i < browseSteps; i++) rig.Click(cs, "Next Button");
        // Silences any sound left from browsing, so IsPlaying afterwards can come only from the
        // exit button.
        cs.btnSound!.Stop();
        var before = (GameConstants.activeCharacter, GameConstants.activeCar, GameConstants.activeMode, GameConstants.activeLevel);

        rig.Click(cs, button);
        Assert.True(cs.btnSound.IsPlaying);
        Assert.Equal(SceneNames.VehicleSelection, rig.ActiveScene);
        rig.Game.Step();

        Assert.Equal(scene, rig.ActiveScene);
        Assert.Equal(before, (GameConstants.activeCharacter, GameConstants.activeCar, GameConstants.activeMode, GameConstants.activeLevel));
        Assert.Equal(browseSteps + 1, GameConstants.activeCharacter);
    }

    [Fact]
    public void A_locked_hero_left_through_the_main_menu_stays_the_active_hero()
    {
        using var rig = new SelectionRig();
        rig.Click(rig.Heroes, "Next Button");
        // The hidden select button is how the test knows that hero 2 is locked.
        Assert.False(rig.Heroes.selectBtn!.ActiveSelf);
        rig.Click(rig.Heroes, "Main Menu Button");
        rig.Game.Step();
        Assert.Equal(SceneNames.MainMenu, rig.ActiveScene);
        Assert.Equal(2, GameConstants.activeCharacter);
    }

    [Fact]
    public void Confirming_a_hero_opens_the_car_screen_on_the_car_chosen_last()
    {
        // The car is set before the scene opens, so the car screen has to take its starting car
        // from activeCar instead of beginning at 1.
        using var rig = new SelectionRig(() => GameConstants.activeCar = 2);
        Assert.False(rig.Cars.GameObject.ActiveInHierarchy, "the car screen waits for the hero");
        rig.ToCars();
        Assert.True(rig.Heroes.btnSound!.IsPlaying);
        Assert.False(rig.Heroes.GameObject.ActiveInHierarchy);
        Assert.True(rig.Cars.GameObject.ActiveInHierarchy);
        Assert.Equal(2, rig.Cars.currentCar);
        Assert.Equal(SceneNames.VehicleSelection, rig.ActiveScene);

        rig.Click(rig.Cars, "Heroes Button");
        Assert.True(rig.Heroes.GameObject.ActiveInHierarchy);
        Assert.False(rig.Cars.GameObject.ActiveInHierarchy);
        Assert.Equal(1, rig.Heroes.currentCharacter);
    }

    [Fact]
    public void Confirming_a_car_hands_it_on_and_opens_level_selection()
    {
        using var rig = new SelectionRig();
        rig.ToCars();
        rig.Click(rig.Cars, "Next Button");
        rig.Cars.btnSound!.Stop();
        rig.Click(rig.Cars, "Confirm Button");
        Assert.Equal(2, GameConstants.activeCar);
        Assert.True(rig.Cars.btnSound.IsPlaying);
        rig.Game.Step();
        Assert.Equal(SceneNames.LevelSelection, rig.ActiveScene);
    }

    [Fact]
    public void Leaving_the_car_screen_for_the_main_menu_does_not_hand_the_car_on()
    {
        using var rig = new SelectionRig();
        rig.ToCars();
        rig.Click(rig.Cars, "Next Button");
        rig.Game.Step();
        // Browsing has moved the screen to car 2, yet activeCar is still 1 at the end because
        // Confirm was not clicked.
        Assert.Equal(2, rig.Cars.currentCar);
        rig.Cars.btnSound!.Stop();
        rig.Click(rig.Cars, "Main Menu Button");
        Assert.True(rig.Cars.btnSound.IsPlaying);
        rig.Game.Step();
        Assert.Equal(SceneNames.MainMenu, rig.ActiveScene);
        Assert.Equal(1, GameConstants.activeCar);
    }

    [Fact]
    public void Keys_browse_from_the_next_arrow_and_follow_the_player_into_the_car_step()
    {
        using var rig = new SelectionRig();
        // The first arrow key puts the focus on Next, so Enter moves to hero 2; Left then reaches
        // Previous and Enter returns to hero 1.
        rig.Game.Press(Key.RightArrow);
        rig.Game.Press(Key.Enter);
        Assert.Equal(2, rig.Heroes.currentCharacter);

        rig.Game.Press(Key.LeftArrow);
        rig.Game.Press(Key.Enter);
        Assert.Equal(1, rig.Heroes.currentCharacter);
        var cars = rig.Heroes.GetComponentsInChildren<Button>().Single(b => b.Name == "Cars Button");
        // Sets the focus directly, so the test does not depend on the arrow path to this button.
        rig.Game.World.Ui.SetSelected(cars.GameObject);
        rig.Game.Press(Key.Enter);
        Assert.True(rig.Cars.GameObject.ActiveInHierarchy);
        // No arrow is pressed on the car screen: this Enter reaches car 2 only if the focus moved
        // to its Next button by itself.
        rig.Game.Press(Key.Enter);
        Assert.Equal(2, rig.Cars.currentCar);
    }

    [Fact]
    public void A_pointer_user_gets_no_focus_frame_in_the_car_step()
    {
        using var rig = new SelectionRig();
        rig.ToCars();
        // ToCars clicks without any key press, so nothing should be selected.
        Assert.Null(rig.Game.World.Ui.CurrentSelected);
    }
}
