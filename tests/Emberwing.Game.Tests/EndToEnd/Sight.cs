using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>One enemy as a player sees it on the screen: where it is, how big, whether it still stands.</summary>
public sealed record Foe(GameObject Body, EnemyKind Kind)
{
    public Vector3 Position => Body.Transform.Position;
    public float HalfWidth => EnemyKinds.HalfWidth(Kind);

    public bool Standing => !Body.IsDestroyed && Body.ActiveInHierarchy && Body switch
    {
        _ when Body.GetComponent<EnemyAI>() is { } thug => !thug.isDead,
        _ when Body.GetComponent<EnemyAI2>() is { } gunman => !gunman.isDead,
        _ => Body.GetComponent<CityAICharacter>() is { isDead: false },
    };
}

/// <summary>
/// What the player of a run can see and knows from the mission's briefing: the enemies that
/// matter in it, the cars to wreck, the destination. Reading only, never touching.
/// </summary>
public static class Sight
{
    /// <summary>The standing enemies that count in this run (in free roam, every one of them).</summary>
    public static List<Foe> Foes()
    {
        bool story = GameConstants.activeMode == 1;
        var foes = new List<Foe>();
        foreach (var thug in GameObject.FindObjectsOfType<EnemyAI>())
            if (!thug.isDead) foes.Add(new Foe(thug.GameObject, EnemyKind.Thug));
        foreach (var gunman in GameObject.FindObjectsOfType<EnemyAI2>())
            if (!gunman.isDead) foes.Add(new Foe(gunman.GameObject, EnemyKind.Gunman));
        foreach (var fighter in GameObject.FindObjectsOfType<CityAICharacter>())
        {
            if (fighter.isDead || !fighter.CompareTag(EnemyKinds.Tag(EnemyKind.StreetFighter))) continue;
            if (story && !fighter.CountsIn(GameConstants.activeLevel)) continue;
            // A gorilla or a spider is told from a man by its look, which its object's name gives.
            var kind = Enum.TryParse<EnemyKind>(fighter.Name, out var named) ? named : EnemyKind.StreetFighter;
            foes.Add(new Foe(fighter.GameObject, kind));
        }
        return foes;
    }

    /// <summary>The cars of the mission that still stand unwrecked.</summary>
    public static List<ObjectivePosition> CarsToWreck() =>
        GameObject.FindObjectsOfType<ObjectivePosition>()
            .Where(o => o.CompareTag(GameTags.Vehicle) && o.explosion is { ActiveSelf: false })
            .ToList();

    /// <summary>True while the mission's opening camera flight plays and the game's camera is off.</summary>
    public static bool InCutScene(GamePlayManager controller) => controller.mainCam is { ActiveSelf: false };

    /// <summary>What the guidance arrows over the hero point at, if anything.</summary>
    public static Vector3? WhereArrowsPoint(GamePlayManager controller) =>
        controller.arrow.FirstOrDefault()?.GetComponent<MyLookAt>()?.target?.Position;
}
