using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Content;

namespace Emberwing.Benchmarks;

/// <summary>
/// Mission 15 with everything in it, for the benchmarks: its six spiders, the city's pedestrians and
/// traffic, and eight street fighters brought in around the hero; stepped past the cut-scene and
/// the briefing so the mission is under way, as a returning player sees it. The world must have the game's scenes registered.
/// </summary>
public static class FullMission
{
    public const int Mission = 15;
    public const int StreetFighters = 8;
    private const float SettleSeconds = 9f;

    public static void Load(World world, float frameTime)
    {
        // A returning player: the how-to-play card has been closed before.
        Prefs.SetInt(GameConstants.tutorial, 1);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!.Transform.Position;
        var template = EnemyFigures.Template(EnemyKind.StreetFighter);
        for (int i = 0; i < StreetFighters; i++)
        {
            float angle = i * MathF.Tau / StreetFighters;
            template.Instantiate(hero + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 18f, Quaternion.Identity);
        }
        for (int i = 0; i < (int)(SettleSeconds / frameTime); i++) world.Frame(frameTime);
    }
}
