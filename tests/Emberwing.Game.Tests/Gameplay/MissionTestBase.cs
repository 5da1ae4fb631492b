using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

/// <summary>
/// A fresh game world per test and a way to start a mission in it: the hand-over state set, the
/// mission's objects built and their first frame run.
/// </summary>
public abstract class MissionTestBase : IDisposable
{
    protected readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    protected MissionRig StartMission(int mission, int mode = 1)
    {
        GameConstants.activeLevel = mission;
        GameConstants.activeMode = mode;
        var rig = new MissionRig();
        game.Step();
        return rig;
    }
}
