/*
 * Checks how street alarms reach their listeners and which game objects raise them. The first
 * three tests work on a board taken from a world with StreetAlarms.Of: an Ear signs on with
 * Listen, Raise hands it the alarm at once, and the Ear keeps what it heard. The other three build
 * a flame jet, a wreck and a car, then read what reached the board, either through its count and
 * last alarm or through an Ear at the spot. Reach is settled by the alarm itself, so a listener
 * has to be placed and signed on before the raise.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Street;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Street;

public sealed class StreetAlarmsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Stands in for a character on the street: it keeps each alarm in the order heard, and OnHear
    /// runs inside the Hear call, so a test can change the board in the middle of a round.
    /// </summary>
    private sealed class Ear(Vector3 at) : IHearsAlarms
    {
        public Vector3 Position { get; set; } = at;
        public List<StreetAlarm> Heard { get; } = new();
        public Action? OnHear { get; set; }

        public void Hear(in StreetAlarm alarm)
        {
            Heard.Add(alarm);
            OnHear?.Invoke();
        }
    }

    [Theory]
    [InlineData(AlarmKind.Gunfire, 29f, true)]
    [InlineData(AlarmKind.Gunfire, 31f, false)]
    [InlineData(AlarmKind.Blast, 34f, true)]
    [InlineData(AlarmKind.Blast, 36f, false)]
    [InlineData(AlarmKind.Fire, 13f, true)]
    [InlineData(AlarmKind.Fire, 15f, false)]
    [InlineData(AlarmKind.CarOnPavement, 11f, true)]
    [InlineData(AlarmKind.CarOnPavement, 13f, false)]
    [InlineData(AlarmKind.Horn, 13f, true)]
    [InlineData(AlarmKind.Horn, 15f, false)]
    public void A_listener_hears_an_alarm_only_within_its_kinds_reach_on_the_ground(AlarmKind kind, float distance, bool hears)
    {
        // The factors 0.6 and 0.8 form a right triangle with 1, so the ear's ground distance is
        // exactly the row's distance. For Fire at 13 the offset is (7.8, 10, 10.4): 13 along the
        // ground but about 16.4 in a straight line, which would be out of reach, as the row at 15
        // shows.
        var board = StreetAlarms.Of(game.World);
        // Ten metres up (a balcony, a roof) does not count against the reach.
        var ear = new Ear(new Vector3(distance * 0.6f, 10f, distance * 0.8f));
        board.Listen(ear);

        board.Raise(new StreetAlarm(kind, Vector3.Zero, StreetAlarm.ReachOf(kind)));

        Assert.Equal(hears, ear.Heard.Count == 1);
    }

    [Fact]
    public void Everyone_listening_when_a_round_began_hears_it_even_if_one_signs_off_on_hearing()
    {
        var board = StreetAlarms.Of(game.World);
        var first = new Ear(Vector3.Zero);
        var second = new Ear(Vector3.UnitX);
        // Signing off happens while the board is still going through its listeners, so the round
        // has to survive a change to its own list and still reach the second ear.
        first.OnHear = () => board.Ignore(first);
        board.Listen(first);
        board.Listen(second);
        // Listening twice must count once: two rounds give the second ear two alarms, not four,
        // and one listener is left at the end.
        board.Listen(second);

        board.Raise(new StreetAlarm(AlarmKind.Fire, Vector3.Zero, 5f));
        board.Raise(new StreetAlarm(AlarmKind.Fire, Vector3.Zero, 5f));

        Assert.Single(first.Heard);
        Assert.Equal(2, second.Heard.Count);
        Assert.Equal(1, board.ListenerCount);
    }

    [Fact]
    public void Two_worlds_keep_their_own_boards()
    {
        using var other = new GameFixture();
        var ear = new Ear(Vector3.Zero);
        StreetAlarms.Of(other.World).Listen(ear);

        StreetAlarms.Of(game.World).Raise(new StreetAlarm(AlarmKind.Blast, Vector3.Zero, 50f));

        Assert.Empty(ear.Heard);
    }

    [Fact]
    public void A_flame_jet_sets_the_street_off_ahead_of_it_while_held_and_not_while_off()
    {
        var hand = game.Build(() => new GameObject("Hand"));
        var jet = FireEffects.FlameThrower(hand.Transform, GameTags.Fire);
        var board = StreetAlarms.Of(game.World);
        // The jet is built switched off, so two seconds of frames raise nothing before SetActive.
        game.StepSeconds(2f);
        Assert.Equal(0, board.RaisedCount);

        jet.SetActive(true);
        // Alarms fall at 0, 0.5 and 1.0 seconds; the extra 0.05 brings the third safely inside the
        // hold without coming near a fourth at 1.5.
        game.StepSeconds(1.05f);
        jet.SetActive(false);
        game.StepSeconds(2f);

        // On, then every half second for the second it was held.
        Assert.Equal(3, board.RaisedCount);
        Assert.Equal(AlarmKind.Fire, board.Last!.Value.Kind);
        // The hand is at the origin with no rotation, so ahead is +Z and the alarm lies four
        // metres in front of the flame's holder.
        Assert.Equal(4f, board.Last.Value.Position.Z, 3);
    }

    [Fact]
    public void A_car_that_blows_up_raises_a_blast_then_fire_while_the_wreck_burns()
    {
        var car = game.Build(() => new GameObject("Car"));
        var wreck = FireEffects.Wreck(car.Transform);
        var board = StreetAlarms.Of(game.World);
        // The ear stands on the car itself, so reach plays no part and only the kinds and their
        // order are tested.
        var ear = new Ear(car.Transform.Position);
        board.Listen(ear);
        game.Step();
        Assert.Empty(ear.Heard);

        wreck.SetActive(true);
        game.StepSeconds(3.1f);

        // The whole sequence is compared, so a second blast, a late blast or a fourth fire within
        // 3.1 seconds fails.
        Assert.Equal([AlarmKind.Blast, AlarmKind.Fire, AlarmKind.Fire, AlarmKind.Fire], ear.Heard.Select(a => a.Kind).ToArray());
    }

    [Fact]
    public void A_horn_blast_asks_for_way_along_the_cars_heading()
    {
        var car = game.Build(() =>
        {
            var o = new GameObject("Car");
            // A yaw of 90 degrees turns forward from +Z to +X, which is why the heading is
            // expected to have X equal to 1.
            o.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 4f), Quat.Euler(0f, 90f, 0f));
            DrivableVehicles.Make(o, VehicleTable.Saloon);
            return o;
        });
        game.Step();

        car.GetComponent<VehicleSounds>()!.Honk();

        var alarm = StreetAlarms.Of(game.World).Last!.Value;
        Assert.Equal(AlarmKind.Horn, alarm.Kind);
        // Height is flattened before comparing, so the horn may sit above the car's origin while X
        // and Z must match it.
        Assert.Equal(new Vector3(3f, 0f, 4f), alarm.Position with { Y = 0f });
        Assert.Equal(1f, alarm.Heading.X, 3);
        Assert.Same(car, alarm.Source);
    }
}
