using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The free-roam encounter points, in the order the controller's random pick indexes them: each an
/// inactive trigger with the encounter's tag, the template of its enemy and its creation points.
/// </summary>
public static class FreeRoamObjects
{
    /// <summary>
    /// Build indexes this by encounter tag, so a tag without an entry here throws
    /// KeyNotFoundException and stops the build.
    /// </summary>
    private static readonly Dictionary<string, Color> Glows = new()
    {
        [GameTags.Gorilla] = new Color(1f, 0.35f, 0.1f),
        [GameTags.Spider] = new Color(0.75f, 0.3f, 1f),
        [GameTags.Attack] = new Color(1f, 0.15f, 0.15f),
        [GameTags.Robbery] = new Color(1f, 0.85f, 0.2f),
    };

    public static GameObject[] Build(FreeRoamContent content, GamePlayManager gpm)
    {
        var root = new GameObject("Encounter Points");
        var points = new GameObject[content.Encounters.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var e = content.Encounters[i];
            var point = new GameObject($"Encounter {i + 1} ({e.Tag})") { Tag = e.Tag };
            point.Transform.SetParent(root.Transform, worldPositionStays: false);
            point.Transform.Position = e.Trigger.Position;
            var trigger = point.AddComponent<BoxCollider>();
            trigger.Size = e.Trigger.Size;
            trigger.Center = new Vector3(0f, e.Trigger.Size.Y / 2f, 0f);
            trigger.IsTrigger = true;
            var objective = point.AddComponent<ObjectivePosition>();
            objective.gpm = gpm;
            // Robbers come armed.
            objective.enemy = EnemyFigures.Template(e.Enemy, armed: e.Enemy == EnemyKind.Thug);
            objective.creationPoint = e.CreationPoints.Select(pose =>
            {
                var spawn = new GameObject("Creation Point");
                spawn.Transform.SetParent(point.Transform, worldPositionStays: false);
                spawn.Transform.SetPositionAndRotation(pose.Position, Quat.Euler(0f, pose.Yaw, 0f));
                return (GameObject?)spawn;
            }).ToArray();
            // Switched on one at a time: the arrows turn to each as it comes on.
            point.AddComponent<LookAtMe>().gpm = gpm;
            Beacon.Add(point.Transform, Glows[e.Tag], 2.5f);
            MapMarkers.Encounter(point, Glows[e.Tag]);
            point.SetActive(false);
            points[i] = point;
        }
        return points;
    }
}
