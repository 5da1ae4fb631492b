/*
 * Loads the figure gallery into a game fixture and checks its line-up in two ways. The theory asks
 * the stage for a motion by index, steps the frames and reads the skeletons; the fact presses keys
 * and reads what the stage and the camera tour report. Both begin with Open, because the stage can
 * be found only once the scene is registered and loaded. Figures are looked up by the captions in
 * stage.People, so a caption has to equal the name of its object.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.Development;
using Xunit;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The gallery's line-up plays each motion on request, and what it shows is that motion.</summary>
public sealed class FigureGalleryStageTests
{
    /// <summary>
    /// Taken from the stage's own table, so a motion added there is run by the theory at once. It
    /// gets a pose check only if its name also appears in the switch below.
    /// </summary>
    public static TheoryData<string> MotionNames => new(GalleryStage.Motions.Select(m => m.Name));

    private static GalleryStage Open(GameFixture f)
    {
        f.World.Scenes.Register(FigureGalleryScene.Name, FigureGalleryScene.Build);
        f.World.Scenes.LoadNow(FigureGalleryScene.Name);
        f.Step(2);
        return GameObject.Find("Line-Up Stage")!.GetComponent<GalleryStage>()!;
    }

    private static IEnumerable<Animator> People(GalleryStage stage) =>
        stage.People.Select(p => GameObject.Find(p.Caption)!.GetComponent<Animator>()!);

    [Theory]
    [MemberData(nameof(MotionNames))]
    public void Every_figure_of_the_line_up_plays_the_motion_asked_for(string name)
    {
        using var f = new GameFixture();
        var stage = Open(f);
        stage.Play(Array.FindIndex(GalleryStage.Motions, m => m.Name == name));
        // Punches, kicks and hit reactions may be over before the last frame, so the tags are
        // gathered on all 180 frames instead of being read at the end.
        var tags = new HashSet<string?>();
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            foreach (var a in People(stage)) tags.Add(a.GetCurrentState(0)?.Tag);
        }
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(stage.People.Count, People(stage).Count());
        foreach (var animator in People(stage))
        {
            var skeleton = animator.Skeleton!;
            switch (name)
            {
                case "walk": Assert.InRange(animator.GroundSpeed, 1f, 1.8f); break;
                case "run": Assert.InRange(animator.GroundSpeed, 3f, 5f); break;
                case "fall" or "lie":
                    // Lying needs both a low chest and a tilted one: an up axis with |Y| under 0.6
                    // leans more than about 53 degrees from the vertical, so a crouch with an
                    // upright back fails.
                    Assert.True(skeleton.Bone(Chest)!.Position.Y < 0.4f && MathF.Abs(skeleton.Bone(Chest)!.Up.Y) < 0.6f, $"{animator.Name} is not lying");
                    break;
                case "drive" or "ride":
                    var pose = animator.GetComponent<DriverPose>()!;
                    // The grips come in the figure's own space; TransformPoint brings the right
                    // one into the world before it is compared with the hand bone, to within 5 cm.
                    var (left, right) = DriverPose.Grips(pose.Seat, pose.Steer);
                    Assert.True(Vector3.Distance(animator.Transform.TransformPoint(right), skeleton.Bone(RightHand)!.Position) < 0.05f, $"{animator.Name}'s hand is off the controls");
                    break;
                case "aim and fire": Assert.True(animator.GetBoneTransform(RightHand)!.Position.Y > 1.2f, $"{animator.Name} does not aim"); break;
            }
        }
        if (name is "punch combo" or "kick") Assert.Contains(HumanoidParameters.AttackTag, tags);
        if (name.StartsWith("hit")) Assert.Contains(HumanoidParameters.HitReactionTag, tags);
    }

    [Fact]
    public void The_keys_choose_the_motion_the_figure_and_the_view_and_hold_the_camera_on_the_line_up()
    {
        using var f = new GameFixture();
        var stage = Open(f);
        var tour = GameObject.Find("Main Camera")!.GetComponent<GalleryTour>()!;
        // Left alone, the camera tours the rows.
        for (int i = 0; i < 400 && tour.CurrentRow == 0; i++) f.Step();
        Assert.NotEqual(0, tour.CurrentRow);

        f.Press(Key.DownArrow);
        f.Press(Key.DownArrow);
        Assert.Equal("run", GalleryStage.Motions[stage.Motion].Name);
        f.Press(Key.UpArrow);
        Assert.Equal("walk", GalleryStage.Motions[stage.Motion].Name);
        Assert.Equal(0, tour.CurrentRow);
        var first = GameObject.Find(stage.People[0].Caption)!;
        // The digit is one more than the index it picks: 3 gives index 2, and 0 clears the pick to
        // null.
        f.Press(Key.Alpha3);
        Assert.Equal(2, stage.Picked);
        // Alone on the stage, so nobody stands between it and the camera.
        Assert.False(first.ActiveInHierarchy);
        Assert.True(GameObject.Find(stage.People[2].Caption)!.ActiveInHierarchy);
        f.Press(Key.V);
        Assert.Equal(StageView.Side, stage.View);
        f.Press(Key.Alpha0);
        Assert.Null(stage.Picked);

        // A body that fell limp has left its figure; picking another hides it too.
        stage.Play(Array.FindIndex(GalleryStage.Motions, m => m.Name == "lie"));
        f.StepSeconds(1f);
        var body = GameObject.Find(stage.People[0].Caption)!.GetComponent<Ragdoll>()!.Root;
        // With no parent, the body is out of reach of its figure's active flag, so the stage has
        // to switch it off and on itself.
        Assert.Null(body.Parent);
        f.Press(Key.Alpha2);
        Assert.False(body.GameObject.ActiveInHierarchy);
        f.Press(Key.Alpha0);
        Assert.True(body.GameObject.ActiveInHierarchy);
        f.StepSeconds(GalleryTour.Dwell * 2f);
        Assert.Equal(0, tour.CurrentRow);
    }
}
