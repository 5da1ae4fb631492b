/*
 * Prints diagnostics and asserts nothing: it lets the autopilot play a mission for up to 40
 * seconds and, through Play's stop callback, logs the hero, the nearest foe and the first path
 * corners between them.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Tests.Scenes;
using Xunit.Abstractions;
namespace Emberwing.Game.Tests.EndToEnd;
public class TmpProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Probe(int level)
    {
        using var run = new GamePlayRun(mode: 1, level: level);
        run.Step();
        var pilot = new Autopilot(run);
        int f = 0;
        pilot.Play(40f, () =>
        {
            // Logs on every 15th callback, and only from the second kill on.
            if (f++ % 15 == 0 && Emberwing.Game.Gameplay.GameConstants.enemyDeadCount >= 2)
            {
                var foe = Sight.Foes().OrderBy(x => Vector3.Distance(x.Position, run.HeroPosition)).FirstOrDefault();
                var c = new List<Vector3>();
                if (foe != null) NavMesh.CalculatePath(run.HeroPosition, foe.Position, NavMesh.AllAreas, c);
                output.WriteLine($"{f / 30f:0.0} hero {run.HeroPosition} foe {foe?.Position} path {string.Join(" ", c.Take(4))}");
            }
            return false;
        });
    }
}
