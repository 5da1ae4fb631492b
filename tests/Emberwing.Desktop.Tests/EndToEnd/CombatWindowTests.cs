/*
 * Runs staged fights in the gameplay scene and judges them both by game state, such as health and
 * rigidbodies, and by pixels counted in captured pictures. A test builds its own CombatStage,
 * which owns the world and must be disposed, while the window is shared through the collection.
 * The usual path is to spawn a target, take a picture, act, step until the state changes, take a
 * second picture and compare the two inside a screen box. Boxes are projected with the camera as
 * it stands at the call, so stepping between a picture and its box can pull them apart.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Content.City;
using Emberwing.Game.Traffic;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// The fights of the gameplay scene as the window shows them: each power used through its key, a
/// gunman's shot and a car knocking a walker over, checked in the pixels where the camera puts
/// the target. The camera is swung a little off the hero's back first, so he does not hide the
/// fight ahead of him.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CombatWindowTests(WindowFixture window)
{
    /// <summary>
    /// At the roughly three degrees a frame that Orbit gives, this is about 24 degrees; the bat
    /// test multiplies it by five for a side view of about 120.
    /// </summary>
    private const int OrbitFrames = 8;

    /// <summary>A thug from the scene's template <paramref name="ahead"/> metres in front of the hero, facing him.</summary>
    private (CombatStage Stage, EnemyAI Thug) StageThug(int hero, float ahead)
    {
        // The caller takes over the returned stage and has to dispose it. The thug is placed along
        // the hero's own forward direction, not the camera's, so the orbit does not decide where
        // he stands.
        var stage = new CombatStage(window, hero);
        stage.Orbit(OrbitFrames);
        var thug = stage.SpawnAhead(EnemyKind.Thug, ahead).GetComponent<EnemyAI>()!;
        return (stage, thug);
    }

    // hero, metres from the hero to the thug, the effect's name, seconds the effect may take to land
    [WindowTheory]
    [InlineData(1, 8f, "Fireball Burst", 2f)]
    [InlineData(2, 1.5f, "Fire Column Impact", 2f)]
    [InlineData(3, 1.5f, "Meteor Impact", 3f)]
    public void The_power_key_sets_a_bright_fire_on_the_thug_where_the_window_shows_it(int hero, float ahead, string impact, float seconds)
    {
        var (stage, thug) = StageThug(hero, ahead);
        // Deconstruction cannot declare a using variable, so this second local, named _, is what
        // disposes the stage when the test ends.
        using var _ = stage;
        int start = thug.currentHealth;
        var before = stage.Picture($"hero-{hero}-before");
        // This count only feeds the failure message; the verdict rests on CountNew, which compares
        // the two pictures pixel by pixel.
        int fireBefore = Count(before, Around(stage, thug.GameObject), Fiery);

        stage.Tap(HudKeys.PowerKey);
        // The health was read before the tap, which itself runs two frames, so a hit landing
        // during the tap still counts: StepUntil tests its condition before it steps.
        Assert.True(stage.StepUntil(() => thug.currentHealth < start, seconds), $"hero {hero}'s power never reached the thug");
        Assert.NotNull(GameObject.Find(impact));
        stage.Step(3);
        var struck = stage.Picture($"hero-{hero}-impact");

        // Damage is read after the three extra frames, in which another hit may land, so one, two
        // or more whole hits pass, but a part of one does not.
        int taken = start - thug.currentHealth, damage = FireTargets.DamageBy(hero)!.Value;
        Assert.True(taken > 0 && taken % damage == 0, $"the thug took {taken}, not a multiple of {damage}");
        // The box is measured after the hit, where the thug now stands, and the same rectangle is
        // then read in both pictures.
        var box = Around(stage, thug.GameObject);
        // The heroes wear fire of their own (flame hair, a cape, glowing fists): count only what the impact set alight.
        int fireAfter = Count(struck, box, Fiery), lit = CountNew(before, struck, box, Fiery);
        // The 5% share takes over from the floor of 1000 once the box passes 20,000 pixels: a box
        // of 200 by 150 needs more than 1500 new ones.
        Assert.True(lit > Math.Max(1000f, box.Width * box.Height * 0.05f), $"fire-coloured pixels round the thug in {box}: {fireBefore} before, {fireAfter} at the impact, {lit} of them new");
    }

    [WindowFact]
    public void An_armed_thug_is_seen_swinging_his_bat_into_the_hero()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var thug = stage.SpawnAhead(EnemyKind.Thug, 1.5f, armed: true).GetComponent<EnemyAI>()!;
        var bat = thug.GetComponentInChildren<HeldWeapon>()!;
        var hero = stage.Hero.GetComponent<vThirdPersonController>()!;
        float health = hero.currentHealth;
        // The health to compare against must be read before this call, since the thug may strike
        // at any step after it.
        thug.NoticeHero();

        Assert.True(stage.StepUntil(() => hero.currentHealth < health, 4f), "the bat never met the hero");
        // Seen from the side, so neither fighter hides the bat.
        stage.Orbit(5 * OrbitFrames);
        var swing = stage.Picture("bat-swing");

        // Orbit has run 41 more frames since the blow (40 with the stick held, one after), so
        // exact equality also demands that no second blow landed meanwhile.
        Assert.Equal(health - vThirdPersonController.WeaponDamage, hero.currentHealth);
        // No frame runs between the picture and this projection, so the box fits the bat as drawn;
        // the narrow margin keeps the count close to it.
        var box = Around(stage, bat.GameObject, margin: 10f);
        int wood = Count(swing, box, Wooden);
        Assert.True(wood > 60, $"bat-brown pixels round the bat in {box}: {wood}");
    }

    [WindowFact]
    public void The_meteor_hero_s_shield_bash_flies_glowing_at_the_gunman_and_takes_thirty_four()
    {
        var stage = new CombatStage(window, hero: HeroBuilder.ShieldHero);
        using var _ = stage;
        stage.Orbit(OrbitFrames);
        var gunman = stage.SpawnAhead(EnemyKind.Gunman, 3f).GetComponent<EnemyAI2>()!;
        // This component also holds the gunman's shot line. It is switched off before the first
        // picture, so it is in the same state for both.
        gunman.muzzleFire!.Enabled = false;
        int health = gunman.currentHealth;
        var before = stage.Picture("bash-before");
        // The rectangle is fixed before the bash and used for both counts, so movement during the
        // thrust cannot change the area being compared.
        var way = Between(stage, stage.Hero.Transform.Position + Vector3.UnitY * 1.2f, gunman.Transform.Position + Vector3.UnitY * 1.2f);
        int glowBefore = Count(before, way, Fiery);

        // The right button stays down from here until the hit has landed; the left is pressed for
        // one frame after 24 frames of holding. Letting go of the right button earlier would
        // change the input being tested.
        stage.Keys.SetMouseButton(1, true);
        stage.StepSeconds(0.4f);
        stage.Keys.SetMouseButton(0, true);
        stage.Step();
        stage.Keys.SetMouseButton(0, false);
        stage.StepSeconds(0.1f);
        // Taken seven frames after the left press began: the one frame it was held and the six
        // that make up 0.1 seconds.
        var thrust = stage.Picture("bash-thrust");
        Assert.True(stage.StepUntil(() => gunman.currentHealth < health, 1f), "the shield never met the gunman");
        stage.Keys.SetMouseButton(1, false);

        Assert.Equal(health - EnemyAI2.ShieldDamage, gunman.currentHealth);
        int glow = Count(thrust, way, Fiery);
        // Both limits are needed: with nothing fiery before, the ratio alone would accept a single
        // pixel, while with 200 before, the count has to pass 600 rather than 300.
        Assert.True(glow > 300 && glow > 3 * glowBefore, $"fire-coloured pixels between the hero and the gunman in {way}: {glowBefore} before, {glow} as the shield flies");
    }

    [WindowFact]
    public void Holding_f_sends_the_flame_thrower_s_fire_across_to_the_thug_ahead()
    {
        var (stage, thug) = StageThug(hero: 1, ahead: 7f);
        using var _ = stage;
        int start = thug.currentHealth;
        // Hand and thug positions are read before the key goes down, so the before and held
        // pictures are measured over one rectangle.
        var hand = stage.Controller.flameThrowFire!.Transform.Position;
        var before = stage.Picture("flames-before");
        var way = Between(stage, hand, thug.Transform.Position + Vector3.UnitY * 1.1f);
        int fireBefore = Count(before, way, Fiery);

        stage.Keys.SetKey(HudKeys.FlameKey, true);
        stage.StepSeconds(1f);
        var burning = stage.Picture("flames-held");
        stage.Keys.SetKey(HudKeys.FlameKey, false);

        // No frame has run since the key was released, so this still shows the state reached while
        // it was held.
        Assert.True(stage.Controller.flameThrowFire.ActiveSelf);
        Assert.True(thug.currentHealth < start, "the flames never touched the thug");
        int fireAfter = Count(burning, way, Fiery);
        // The floor of 2000 decides up to 200 fiery pixels beforehand; above that the tenfold rule
        // is the stricter one.
        Assert.True(fireAfter > 2000 && fireAfter > 10 * fireBefore, $"fire-coloured pixels between the hand and the thug in {way}: {fireBefore} before, {fireAfter} with F held");
        int atThug = Count(burning, Around(stage, thug.GameObject), Fiery);
        Assert.True(atThug > 1000, $"only {atThug} fire-coloured pixels reach the thug");
    }

    [WindowFact]
    public void A_gunman_in_range_draws_its_shot_line_to_the_hero_and_the_hud_health_bar_drops()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        stage.Orbit(OrbitFrames);
        // Three metres to the hero's left lengthens the distance beyond the metres ahead: for a
        // firing distance F it is the root of (F - 2)² + 9, which stays below F whenever F is over
        // 3.25.
        var gunman = stage.SpawnAhead(EnemyKind.Gunman, EnemyTable.Gunman.FiringDistance - 2f, aside: -3f).GetComponent<EnemyAI2>()!;
        var gun = gunman.muzzleFire!;
        var line = gun.laserLine!;
        var bar = stage.Controller.healthBar!;
        var barRect = bar.RectTransform.ScreenRect;
        int redBefore = Count(stage.Picture("gunman-before"), barRect, HealthRed);
        float full = bar.Value;

        Assert.True(stage.StepUntil(() => line.Enabled, 3f), "the gunman never fired");
        var shot = stage.Picture("gunman-shot");
        // The ends are read while the line is still showing and before further steps, so they
        // belong to the shot in the picture.
        Vector3 from = line.GetWorldPosition(0), to = line.GetWorldPosition(1);
        // The line has to be gone before the next picture, because that picture is the dark
        // baseline for the brightness comparison below.
        Assert.True(stage.StepUntil(() => !line.Enabled, 0.5f), "the shot line stayed on");
        var after = stage.Picture("gunman-after");

        Assert.True(Vector3.Distance(to, stage.Hero.Transform.Position + Vector3.UnitY) < 1f, $"the shot ended at {to}, not on the hero");
        // The line's first half: its start is at the gunman's hand, and near its end it runs into the
        // hero, who hides the rest from the camera behind him.
        int lit = 0, samples = 0;
        var lines = new List<string>();
        // Adding 0.05 in floats may land just above or below 0.45, so the number of points is
        // counted rather than assumed.
        for (float t = 0.15f; t <= 0.45f; t += 0.05f)
        {
            var p = stage.OnScreen(Vector3.Lerp(from, to, t));
            samples++;
            // The same spot is read in both pictures, which cancels a bright background. A point
            // off the screen gives 0 in both and so counts as unlit.
            int gain = Brightest(shot, p) - Brightest(after, p);
            lines.Add($"{p.X:0},{p.Y:0}: +{gain}");
            if (gain > 60) lit++;
        }
        // Whole-number form of "at least 80%": of seven points six must be lit, since 60 reaches
        // 56 and 50 does not.
        Assert.True(lit * 10 >= samples * 8, $"the shot line lights {lit} of {samples} points along it: {string.Join("; ", lines)}");
        Assert.True(bar.Value < full, "the HUD health bar did not drop");
        int redAfter = Count(after, barRect, HealthRed);
        Assert.True(redAfter < redBefore, $"the bar's red fill shows {redBefore} pixels before the shot and {redAfter} after");
    }

    [WindowFact]
    public void A_hurt_hero_sees_the_screen_edges_flash_red_and_the_middle_stays_clear()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var before = stage.Picture("hurt-before");
        // Damage is dealt by a direct call, so no enemy has to be spawned that could show up in
        // either picture.
        stage.Hero.GetComponent<Emberwing.Kits.ThirdPersonController>()!.TakeDamage(new Emberwing.Kits.Damage(60), hitReaction: true);
        stage.Step(2);
        var hurt = stage.Picture("hero-hurt");

        // The strips are 70 by 360 pixels at the left and right of a 1280 by 720 view, so each
        // needs more than 7560 reddened pixels out of 25,200.
        var edges = new[] { Span(0f, 160f, 70f, 520f), Span(1210f, 160f, 1280f, 520f) };
        var middle = Span(560f, 300f, 720f, 420f);
        foreach (var edge in edges)
        {
            // Whatever the street behind, the flash shifts the edge towards red.
            int red = Redder(before, hurt, edge), was = Count(before, edge, Reddened);
            Assert.True(red > edge.Width * edge.Height * 0.3f, $"edge pixels turned redder in {edge}: {red} ({was} red before)");
        }
        // The street may already hold red, so the middle is compared with its own earlier count,
        // allowing 5% of its 19,200 pixels, or 960, for change.
        Assert.True(Count(hurt, middle, Reddened) <= Count(before, middle, Reddened) + middle.Width * middle.Height * 0.05f, "the flash covers the middle of the view");
    }

    /// <summary>A pixel where red clearly leads green and blue.</summary>
    private static bool Reddened(byte r, byte g, byte b) => r > g + 60 && r > b + 60;

    [WindowFact]
    public void A_robot_gorilla_and_a_giant_spider_beside_the_hero_tower_over_a_man_in_view()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var hero = stage.Hero.Transform;
        var forward = Vector3.Normalize(hero.Forward with { Y = 0f });
        // A quarter turn in the ground plane: a forward of (0, 0, 1) gives (1, 0, 0), the same
        // side SpawnAhead treats as the hero's right.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var before = stage.Picture("creatures-before");
        var gorilla = EnemyFigures.Template(EnemyKind.RobotGorilla).Instantiate(hero.Position + forward * 3f - right * 2.5f, Quat.LookRotation(-forward));
        var spider = EnemyFigures.Template(EnemyKind.GiantSpider).Instantiate(hero.Position + forward * 6f + right * 3.5f, Quat.LookRotation(-forward));
        // Disabled before the first step, so the creatures' own control does not walk them away
        // from where they are measured.
        foreach (var ai in new[] { gorilla, spider }) ai.GetComponent<Emberwing.Kits.AICharacter>()!.Enabled = false;
        stage.Step(3);
        var after = stage.Picture("creatures-beside-hero");

        foreach (var creature in new[] { gorilla, spider })
        {
            var box = Around(stage, creature, margin: 0f);
            // What a man as tall as the hero would measure on screen where the creature stands.
            var feet = creature.Transform.Position;
            // Projecting both ends at the creature's own place gives the man the same perspective
            // shrinkage, so the heights can be compared at any distance.
            float manHigh = MathF.Abs(stage.OnScreen(feet + Vector3.UnitY * 1.8f).Y - stage.OnScreen(feet).Y);
            Assert.True(box.Height > 1.2f * manHigh, $"{creature.Name} is {box.Height:0} pixels high on screen, a man there {manHigh:0}");
            int drawn = Changed(before, after, box);
            Assert.True(drawn > box.Width * box.Height * 0.15f, $"{creature.Name}: only {drawn} pixels of its {box} changed");
        }
    }

    /// <summary>
    /// The three channel differences are summed: 20 in each makes 60 and is ignored, 21 in each
    /// makes 63 and counts.
    /// </summary>
    private static int Changed(ScreenCapture before, ScreenCapture after, Rect box) =>
        CountPairs(before, after, box, (was, now) => Math.Abs(was.R - now.R) + Math.Abs(was.G - now.G) + Math.Abs(was.B - now.B) > 60);

    [WindowFact]
    public void A_car_at_fifteen_metres_a_second_knocks_a_walker_down_in_view()
    {
        var stage = new CombatStage(window, hero: 1);
        using var _ = stage;
        var hero = stage.Hero.Transform;
        var forward = Vector3.Normalize(hero.Forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Assert.True(NavMesh.SamplePosition(hero.Position + forward * 12f, out var spot, 3f, My_AI_Controller.WanderAreaMask), "no walkable ground ahead");
        var walker = CityPeople.Wanderer(GameObject.Find(CityPeople.RootName)!.Transform, new SpawnPoint(SpawnKind.Pedestrian, spot.Position, 0f), 0, new RandomSource(5));
        var model = walker.GetComponent<My_AI_Controller>()!.playerRoot!;
        stage.Step();
        // Measured while the walker is upright and kept as the yardstick for the fall.
        var standing = Around(stage, model.GameObject, margin: 0f);
        stage.Picture("car-before");

        // It comes in from the right and drives on away from the camera, so the walker is thrown into the view.
        var heading = Vector3.Normalize(forward - right);
        var at = walker.Transform.Position;
        // Starting 9 metres back at 15 metres a second, the car covers the distance to the
        // walker's position in about 0.6 seconds, well inside the 1.5 allowed below.
        var car = VehicleFigures.Car("Speeding Car", new Pose(at - heading * 9f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg), 0, isStatic: false);
        car.Tag = My_AI_Controller.VehicleTag;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = CityTraffic.CarMass;
        // With rotation frozen, the impact can slow or shift the car but not spin or tip it.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Velocity = heading * 15f;

        var ragdoll = model.GetComponent<Rigidbody>()!;
        // The body turning from kinematic to simulated is the sign that the walker has been
        // knocked over.
        Assert.True(stage.StepUntil(() => !ragdoll.IsKinematic, 1.5f), "the car never knocked the walker over");
        stage.Picture("car-hit");
        stage.StepSeconds(0.8f);
        var lying = Around(stage, model.GameObject, margin: 0f);
        stage.Picture("car-after");

        Assert.True(InView(standing) && InView(lying), $"the walker left the view: {standing}, then {lying}");
        Assert.False(ragdoll.IsKinematic);
        Assert.True(model.GetComponent<Collider>()!.Enabled);
        // Someone fallen along the view may not look wider than high, so a lowered top also
        // passes. Y grows downwards: a standing box at 300 and 90 high needs a lying one below
        // 330.
        Assert.True(lying.Width > lying.Height || lying.Y > standing.Y + standing.Height / 3f,
            $"standing the walker filled {standing}, after the hit {lying}");
    }

    private static bool InView(Rect r) => r.X >= 0f && r.Y >= 0f && r.XMax <= 1280f && r.YMax <= 720f;

    /// <summary>The brightest pixel (sum of its channels) within two pixels of a point.</summary>
    private static int Brightest(ScreenCapture picture, Vector3 at)
    {
        // Scans up to 25 pixels, so a thin line is found even when the projected point is slightly
        // off; it stays 0 when none lies in the picture.
        int best = 0;
        for (int y = (int)at.Y - 2; y <= (int)at.Y + 2; y++)
            for (int x = (int)at.X - 2; x <= (int)at.X + 2; x++)
            {
                if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) continue;
                var (r, g, b, _) = picture.Pixel(x, y);
                best = Math.Max(best, r + g + b);
            }
        return best;
    }

    private static bool HealthRed(byte r, byte g, byte b) => r > 180 && g < 110 && b < 110;

    /// <summary>The box round where an object's drawn parts land on the screen, with a margin for the fire round them.</summary>
    private static Rect Around(CombatStage stage, GameObject target, float margin = 30f) =>
        Grow(ScreenBounds(stage, target.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled)), margin);

    private static Rect Between(CombatStage stage, Vector3 a, Vector3 b, float margin = 40f)
    {
        // The points may land in either order on screen, so the smaller and larger coordinates are
        // sorted out first. The margin keeps the box from collapsing when they line up: equal X
        // still gives 80 pixels of width.
        var p = stage.OnScreen(a);
        var q = stage.OnScreen(b);
        return Grow(Span(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y)), margin);
    }

    private static Rect ScreenBounds(CombatStage stage, IEnumerable<MeshRenderer> parts)
    {
        // The limits start inside out, so the first corner sets all four; with no mesh to project
        // they stay that way and the assertion below fails.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var part in parts)
        {
            if (part.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick the sign on X, Y and Z: c = 5 gives (+, -, +). All
                // eight corners are needed because a turned part can have any of them outermost.
                var corner = b.Center + b.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = stage.OnScreen(part.Transform.TransformPoint(corner));
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        Assert.True(x0 < x1, "nothing drawn to find on the screen");
        return Span(x0, y0, x1, y1);
    }

    private static Rect Span(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>Glowing fire: a near-full red, a strong green and less blue, from deep orange to a hot yellow-white.</summary>
    private static bool Wooden(byte r, byte g, byte b) => r > g + 15 && g > b + 15 && r is > 70 and < 200 && b < 90;

    /// <summary>
    /// The gap between green and blue shuts out white: (240, 150, 120) passes, (255, 255, 240) does
    /// not.
    /// </summary>
    private static bool Fiery(byte r, byte g, byte b) => r >= 235 && g >= 120 && b + 25 <= g;

    /// <summary>The pixels of <paramref name="box"/> whose red leads green and blue by at least 30 more in <paramref name="after"/> than in <paramref name="before"/>.</summary>
    private static int Redder(ScreenCapture before, ScreenCapture after, Rect box) =>
        CountPairs(before, after, box, (was, now) => now.R - now.G - (was.R - was.G) > 30 && now.R - now.B - (was.R - was.B) > 30);

    /// <summary>The pixels of <paramref name="box"/> that pass <paramref name="test"/> in <paramref name="after"/> and did not in <paramref name="before"/>.</summary>
    private static int CountNew(ScreenCapture before, ScreenCapture after, Rect box, Func<byte, byte, byte, bool> test) =>
        CountPairs(before, after, box, (was, now) => test(now.R, now.G, now.B) && !test(was.R, was.G, was.B));

    /// <summary>The pixels of <paramref name="box"/> where the pair of colours, before and after, passes <paramref name="test"/>.</summary>
    private static int CountPairs(ScreenCapture before, ScreenCapture after, Rect box, Func<(byte R, byte G, byte B), (byte R, byte G, byte B), bool> test)
    {
        int count = 0;
        // Only the size of the after picture limits the scan, so the before picture must be at
        // least as large.
        for (int y = Math.Max(0, (int)box.Y); y < Math.Min(after.Height, (int)(box.Y + box.Height)); y++)
            for (int x = Math.Max(0, (int)box.X); x < Math.Min(after.Width, (int)(box.X + box.Width)); x++)
            {
                var (r0, g0, b0, _) = before.Pixel(x, y);
                var (r1, g1, b1, _) = after.Pixel(x, y);
                if (test((r0, g0, b0), (r1, g1, b1))) count++;
            }
        return count;
    }

    internal static int Count(ScreenCapture picture, Rect box, Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        // The box is cut to the picture, so one lying wholly outside counts 0. Edges are
        // truncated: X 10.7 with width 5.6 reads columns 10 to 15.
        for (int y = Math.Max(0, (int)box.Y); y < Math.Min(picture.Height, (int)(box.Y + box.Height)); y++)
            for (int x = Math.Max(0, (int)box.X); x < Math.Min(picture.Width, (int)(box.X + box.Width)); x++)
            {
                var (r, g, b, _) = picture.Pixel(x, y);
                if (test(r, g, b)) count++;
            }
        return count;
    }
}
