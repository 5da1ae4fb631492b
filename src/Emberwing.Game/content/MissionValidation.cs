/*
 * Builds a list of readable fault messages about mission and free-roam content, measured against
 * one generated city plan. Check makes the list and a single CitySurfaces from the plan, then
 * hands both down, so all position tests use the same surfaces. Each mission passes through
 * separate checks for texts, vehicles, goal, area and cut-scene, and free roam follows after the
 * last mission. The helpers return nothing and append to the shared list, so one fault seldom
 * hides another and messages come out in checking order.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Content;

/// <summary>
/// Checks mission content against a generated city: everything stands on a walkable surface and
/// inside no solid, each mission holds enough of what its counter counts, cut-scene cameras fly
/// clear of buildings and watch the action, and free roam has its encounter points.
/// </summary>
internal static class MissionValidation
{
    /// <summary>How far from its area's landmark a mission's action may spread.</summary>
    private const float AreaReach = 60f;
    /// <summary>
    /// The largest distance allowed between any camera key's look-at point and the mission's action
    /// centre.
    /// </summary>
    private const float CameraWatchReach = 40f;
    /// <summary>
    /// The largest distance allowed between an encounter's trigger and a place where it creates an
    /// enemy.
    /// </summary>
    private const float CreationReach = 25f;
    /// <summary>
    /// A minimum, not an exact count: more points than this pass.
    /// </summary>
    public const int FreeRoamPoints = 14;
    private static readonly IReadOnlyList<string> EncounterTags = GameTags.Encounters;

    /// <summary>
    /// Returns an empty list when no check found a fault. Content faults are collected rather than
    /// thrown, so a caller must look at the list.
    /// </summary>
    public static IReadOnlyList<string> Check(CityPlan plan, IReadOnlyList<MissionContent> missions, FreeRoamContent freeRoam)
    {
        var faults = new List<string>();
        var surfaces = new CitySurfaces(plan);
        for (int i = 0; i < missions.Count; i++)
        {
            // Missions are expected in number order starting at 1, so index 0 must hold mission 1.
            // A swapped pair gives two faults, and both rows are still checked in full.
            if (missions[i].Number != i + 1) faults.Add($"Row {i + 1} holds mission {missions[i].Number}.");
            CheckMission(plan, surfaces, missions[i], faults);
        }
        if (missions.Count != 15) faults.Add($"The table holds {missions.Count} missions, not 15.");
        CheckFreeRoam(surfaces, freeRoam, faults);
        return faults;
    }

    private static void CheckMission(CityPlan plan, CitySurfaces surfaces, MissionContent m, List<string> faults)
    {
        string name = $"Mission {m.Number}";
        // A missing start is reported here and the remaining checks still run. The hero's body is
        // taken as 0.4 to each side and 1.8 high, the same figures CheckFreeRoam uses.
        if (m.HeroStart is null) faults.Add($"{name} has no hero start.");
        else Stand(surfaces, $"{name} hero start", m.HeroStart.Position, 0.4f, 1.8f, faults);
        CheckTexts(m, name, faults);
        // Group and wave enemies go through the same tests; the word beside each enemy only tells
        // the messages apart.
        foreach (var (enemy, where) in m.Group.Select(e => (e, "group")).Concat(m.ReinforcementWave.Select(e => (e, "wave"))))
        {
            string label = $"{name} {where} {enemy.Kind} at {enemy.Pose.Position}";
            Stand(surfaces, label, enemy.Pose.Position, EnemyKinds.HalfWidth(enemy.Kind), EnemyKinds.Height(enemy.Kind), faults);
            // The enemy must fit with its own body size at every patrol point. The ground between
            // the points is not tested.
            foreach (var point in enemy.Patrol)
                Stand(surfaces, $"{label} patrol point {point}", point, EnemyKinds.HalfWidth(enemy.Kind), EnemyKinds.Height(enemy.Kind), faults);
        }
        CheckVehicles(surfaces, m, name, faults);
        CheckGoal(plan, surfaces, m, name, faults);
        CheckArea(plan, m, name, faults);
        if (m.CutScene is { } path) CheckCutScene(surfaces, m, path, name, faults);
    }

    private static void CheckTexts(MissionContent m, string name, List<string> faults)
    {
        Text($"{name} briefing", m.Briefing, faults);
        // The wave line and the count that releases the wave must come together: either one
        // without the other is a fault.
        if (m.Goal.ReinforceAt is not null) Text($"{name} wave line", m.WaveLine, faults);
        else if (m.WaveLine is not null) faults.Add($"{name} has a wave line but no wave.");
        // Null means the mission unlocks nobody and passes; otherwise only heroes 2 and 3 are
        // accepted.
        if (m.UnlocksHero is { } hero && hero is not (2 or 3)) faults.Add($"{name} unlocks hero {hero}, which is not an earned hero.");
    }

    /// <summary>A key must name a row of the string table with text in both languages.</summary>
    private static void Text(string label, string? key, List<string> faults)
    {
        if (string.IsNullOrEmpty(key)) { faults.Add($"{label} has no string key."); return; }
        // Has must come before Get, because Get answers an unknown id with the id itself, which
        // would then pass as text.
        if (!Strings.Has(key)) { faults.Add($"{label} '{key}' is not in the string table."); return; }
        foreach (var language in Enum.GetValues<Language>())
            if (string.IsNullOrWhiteSpace(Strings.Get(key, language))) faults.Add($"{label} '{key}' has no {language} text.");
    }

    private static void CheckVehicles(CitySurfaces surfaces, MissionContent m, string name, List<string> faults)
    {
        var vehicles = new List<(string Label, Pose Pose)>();
        if (m.Car is { } car) vehicles.Add(("car", car));
        if (m.SecondVehicle is { } bike) vehicles.Add(("second vehicle", bike));
        vehicles.AddRange(m.RammableCars.Select((p, i) => ($"rammable car {i + 1}", p)));
        // Boxes keep the order of the vehicles list, so one index serves both in the loop below.
        var boxes = vehicles.Select(v => CitySurfaces.CarBox(v.Pose.Position, v.Pose.Yaw)).ToList();
        for (int i = 0; i < vehicles.Count; i++)
        {
            string label = $"{name} {vehicles[i].Label} at {vehicles[i].Pose.Position}";
            var position = vehicles[i].Pose.Position;
            // Having footing is not enough: its height must lie within the tolerance of road
            // height, so a car on some other walkable level is reported too.
            if (surfaces.FootingAt(position) is not { } footing || MathF.Abs(footing - CityHeights.Road) > CitySurfaces.FootingTolerance)
                faults.Add($"{label} is not on a road.");
            if (surfaces.Obstacle(boxes[i]) is { } hit) faults.Add($"{label} runs into a {hit.Kind} box at {hit.Center}.");
            // Comparing only with earlier vehicles tests each pair once and never a vehicle with
            // itself.
            for (int j = 0; j < i; j++)
                if (boxes[i].Overlaps(boxes[j])) faults.Add($"{label} overlaps the {vehicles[j].Label}.");
        }
    }

    private static void CheckGoal(CityPlan plan, CitySurfaces surfaces, MissionContent m, string name, List<string> faults)
    {
        var goal = m.Goal;
        if (goal.ReinforceAt is null && m.ReinforcementWave.Count > 0) faults.Add($"{name} has a wave but no count that releases it.");
        switch (goal.Counter)
        {
            // This guarded case has to stand before the plain one, which would otherwise take
            // goals with a wave as well.
            case GoalCounter.EnemiesDefeated when goal.ReinforceAt is { } halfway:
                // Only the group is there before the wave, so it alone must reach the releasing
                // count. With a release at 5 and a target of 12, a group of 6 and a wave of 6
                // pass, while 4 and 8 fail here although they add up to 12.
                if (m.CountingInGroup < halfway) faults.Add($"{name}: {m.CountingInGroup} counting enemies in the group never reach the wave at {halfway}.");
                if (m.CountingInGroup + m.CountingInWave < goal.Target)
                    faults.Add($"{name}: {m.CountingInGroup} + {m.CountingInWave} counting enemies never reach {goal.Target}.");
                break;
            case GoalCounter.EnemiesDefeated:
                if (m.CountingInGroup < goal.Target) faults.Add($"{name}: {m.CountingInGroup} counting enemies never reach {goal.Target}.");
                break;
            case GoalCounter.CarsWrecked:
                if (m.RammableCars.Count < goal.Target) faults.Add($"{name}: {m.RammableCars.Count} rammable cars never reach {goal.Target} wrecks.");
                break;
            case GoalCounter.DestinationReached:
                // This break leaves the switch, so the two checks after it still run.
                if (m.Destination is not { } destination) { faults.Add($"{name} has no destination."); break; }
                if (surfaces.FootingAt(destination.Position) is null) faults.Add($"{name} destination at {destination.Position} has no footing.");
                float half = plan.Layout.HalfSize;
                // The city is treated as a square around the origin. A point is inside only when
                // both X and Z are within the half size, and the edge itself counts as inside.
                if (MathF.Abs(destination.Position.X) <= half && MathF.Abs(destination.Position.Z) <= half)
                    faults.Add($"{name} destination at {destination.Position} is inside the city.");
                if (!plan.RoadOutOfTown.Destination.ContainsXZ(destination.Position))
                    faults.Add($"{name} destination at {destination.Position} is not where the road out of town ends.");
                break;
        }
        // These two lines test the reverse: content that belongs to another kind of goal is
        // reported as well.
        if (goal.Counter != GoalCounter.CarsWrecked && m.RammableCars.Count > 0) faults.Add($"{name} has rammable cars but is not won by wrecks.");
        if (goal.Counter != GoalCounter.DestinationReached && m.Destination is not null) faults.Add($"{name} has a destination but is not won by reaching it.");
    }

    private static Vector3? ActionCentre(MissionContent m)
    {
        // Every enemy, rammable car and destination weighs the same in the average; patrol points
        // and the hero's start are left out.
        var points = m.Group.Concat(m.ReinforcementWave).Select(e => e.Pose.Position)
            .Concat(m.RammableCars.Select(p => p.Position))
            .Concat(m.Destination is { } d ? new[] { d.Position } : Array.Empty<Vector3>()).ToList();
        // Null stands for a mission with nothing to average and avoids dividing by zero. Both
        // callers then skip their distance test.
        return points.Count == 0 ? null : points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
    }

    private static void CheckArea(CityPlan plan, MissionContent m, string name, List<string> faults)
    {
        var area = plan.Landmarks.FirstOrDefault(l => l.Name == m.Area);
        if (area is null) { faults.Add($"{name} is set at '{m.Area}', which the city does not have."); return; }
        // Only the average is held to the reach, so a single enemy may stand farther out without a
        // fault.
        if (ActionCentre(m) is { } centre && !area.ContainsXZ(centre, AreaReach))
            faults.Add($"{name}: its action centre {centre} is far from {m.Area}.");
    }

    private static void CheckCutScene(CitySurfaces surfaces, MissionContent m, CameraPath path, string name, List<string> faults)
    {
        var keys = path.Keys;
        // The count is tested first, which keeps an empty path from being indexed.
        if (keys.Count < 2 || keys[0].Time != 0f) faults.Add($"{name} cut-scene does not start at 0 s.");
        if (path.Duration < CameraPath.CutSceneLength - 1e-3f) faults.Add($"{name} cut-scene ends at {path.Duration} s, before the game takes over.");
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time <= keys[i - 1].Time) faults.Add($"{name} cut-scene key {i} is not later than the one before.");
            var a = keys[i - 1].Position;
            var b = keys[i].Position;
            // Steps are at most one unit long: 7.3 units give 8 steps and 9 tested points, both
            // ends included. The minimum of 1 keeps two keys at the same place from dividing zero
            // by zero.
            int samples = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b)));
            for (int s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(a, b, s / (float)samples);
                // The break ends only this stretch between two keys, giving at most one such fault
                // per stretch. A key inside a structure can be reported for the stretches on both
                // sides.
                if (surfaces.InsideStructure(point)) { faults.Add($"{name} cut-scene camera passes through a structure near {point}."); break; }
            }
        }
        if (ActionCentre(m) is { } centre && keys.Any(k => Vector3.Distance(k.LookAt, centre) > CameraWatchReach))
            faults.Add($"{name} cut-scene looks away from the action at {centre}.");
    }

    private static void CheckFreeRoam(CitySurfaces surfaces, FreeRoamContent freeRoam, List<string> faults)
    {
        Stand(surfaces, "Free-roam hero start", freeRoam.HeroStart.Position, 0.4f, 1.8f, faults);
        var points = freeRoam.Encounters;
        if (points.Count < FreeRoamPoints) faults.Add($"Free roam has {points.Count} encounter points, fewer than {FreeRoamPoints}.");
        // With no points at all, every tag is reported as missing.
        foreach (var tag in EncounterTags.Where(t => points.All(p => p.Tag != t)))
            faults.Add($"Free roam has no '{tag}' encounter.");
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            string label = $"Free-roam point {i} ('{point.Tag}') at {point.Trigger.Position}";
            // An unknown tag skips the rest of this point's checks, since the line key and the
            // expected enemy both depend on the tag. Later points are still measured against this
            // one.
            if (!EncounterTags.Contains(point.Tag)) { faults.Add($"{label} has an unknown tag."); continue; }
            Text($"{label} line", EncounterPoint.LineKey(point.Tag), faults);
            if (MissionTable.EnemyFor(point.Tag) != point.Enemy) faults.Add($"{label} creates {point.Enemy}, not the tag's enemy.");
            if (surfaces.FootingAt(point.Trigger.Position) is null) faults.Add($"{label} has no footing.");
            if (point.CreationPoints.Count == 0) faults.Add($"{label} creates nobody.");
            foreach (var spawn in point.CreationPoints)
            {
                Stand(surfaces, $"{label} creation point {spawn.Position}", spawn.Position, EnemyKinds.HalfWidth(point.Enemy), EnemyKinds.Height(point.Enemy), faults);
                if (Vector3.Distance(spawn.Position, point.Trigger.Position) > CreationReach) faults.Add($"{label} creates an enemy {spawn.Position} far from it.");
            }
            // Two triggers must be at least the sum of their X sizes apart: sizes 6 and 4 need 10.
            // The later point of a pair carries the fault.
            for (int j = 0; j < i; j++)
                if (Vector3.Distance(points[j].Trigger.Position, point.Trigger.Position) < point.Trigger.Size.X + points[j].Trigger.Size.X)
                    faults.Add($"{label} crowds point {j}.");
        }
    }

    /// <summary>A body standing at <paramref name="feet"/> must rest on a walkable surface and be inside no solid.</summary>
    private static void Stand(CitySurfaces surfaces, string label, Vector3 feet, float halfWidth, float height, List<string> faults)
    {
        // Footing and obstruction are judged separately, so one body can give both faults.
        if (surfaces.FootingAt(feet) is null) faults.Add($"{label} stands on nothing walkable.");
        if (surfaces.Obstacle(feet, halfWidth, height) is { } hit) faults.Add($"{label} stands in a {hit.Kind} box at {hit.Center} sized {hit.Size}.");
    }
}
