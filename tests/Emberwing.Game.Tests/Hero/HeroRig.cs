using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Hero;

/// <summary>What the hero's tests stand him in; call inside <see cref="GameFixture.Build"/>.</summary>
internal static class HeroRig
{
    /// <summary>A 100 m floor whose top is at height 0.</summary>
    public static void Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    /// <summary>An idle game-play manager holding the HUD's health bar, for the hero to report to.</summary>
    public static GamePlayManager ManagerWithHealthBar()
    {
        var manager = new GameObject("Game Play Manager");
        manager.SetActive(false);
        var gpm = manager.AddComponent<GamePlayManager>();
        var bar = new GameObject("Health Bar");
        bar.AddComponent<RectTransform>();
        gpm.healthBar = bar.AddComponent<Slider>();
        return gpm;
    }
}
