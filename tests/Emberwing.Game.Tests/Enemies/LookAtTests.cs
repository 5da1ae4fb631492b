/*
 * Covers both halves of the arrow guidance: which object the controller's arrows are given as
 * target, and how MyLookAt turns an arrow towards it. Every test gets its own EnemyRig, and the
 * targets are read back through the MyLookAt component on each arrow.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Enemies;

public class LookAtTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The query is lazy, so each assertion that enumerates it reads the targets as they are at
    /// that moment.
    /// </summary>
    private IEnumerable<Transform?> ArrowTargets => rig.Controller.arrow.Select(a => a!.GetComponent<MyLookAt>()!.target);

    [Fact]
    public void The_arrows_follow_the_enemy_that_started_last()
    {
        GameObject? last = null;
        // Three enemies appear before a single frame runs, so the order in which they start
        // decides the target; the third one must win.
        foreach (var (kind, x) in new[] { (EnemyKind.Thug, 0f), (EnemyKind.Gunman, 5f), (EnemyKind.Thug, 10f) })
            last = EnemyFigures.Template(kind).Instantiate(new Vector3(x, 0f, 0f), Quaternion.Identity);
        rig.Game.Step();
        Assert.All(ArrowTargets, t => Assert.Same(last!.Transform, t));

        var later = rig.Gunman(new Vector3(-5f, 0f, 0f));
        Assert.All(ArrowTargets, t => Assert.Same(later.Transform, t));

        var marker = new GameObject("Marker");
        marker.AddComponent<LookAtMe>().gpm = rig.Controller;
        rig.Game.Step();
        Assert.All(ArrowTargets, t => Assert.Same(marker.Transform, t));
    }

    [Fact]
    public void An_arrow_turns_to_its_target_and_stays_put_once_the_target_is_removed()
    {
        var arrow = rig.Controller.arrow[0]!;
        var look = arrow.GetComponent<MyLookAt>()!;
        var target = new GameObject("Target");
        target.Transform.Position = arrow.Transform.Position + new Vector3(5f, 0f, 0f);
        look.target = target.Transform;
        rig.Game.Step();
        // Both vectors have length 1, so a dot product of 1 means the arrow faces straight along
        // +X, where the target stands.
        Assert.InRange(Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX), 0.999f, 1.001f);

        GameObject.Destroy(target);
        rig.Game.Step();
        // The arrow is turned by hand after the target is gone; if it still tracked anything, the
        // next three frames would move it away from 200 degrees.
        arrow.Transform.Rotation = Quat.Euler(0f, 200f, 0f);
        rig.Game.Step(3);

        Assert.InRange(Mathf.DeltaAngle(200f, arrow.Transform.EulerAngles.Y), -0.01f, 0.01f);
        Assert.Empty(rig.Errors);
    }
}
