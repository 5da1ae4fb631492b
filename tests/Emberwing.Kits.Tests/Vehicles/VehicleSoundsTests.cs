/*
 * Attaches VehicleSounds to the test track's car, drives it and checks the component's flags and
 * the engine source's pitch against what the car is doing.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Kits.Tests;

/// <summary>The engine rises in pitch with the rpm, tyres screech only while they slide, and a parked car is silent.</summary>
public sealed class VehicleSoundsTests
{
    [Fact]
    public void The_engine_runs_while_driven_higher_with_the_revs_and_stops_when_left()
    {
        using var track = new TestTrack(60);
        var sounds = track.Car.GameObject.AddComponent<VehicleSounds>();
        // The source is picked by its clip name, and Single throws unless exactly one matches, so
        // the component must have created it on being added.
        var engine = track.Car.GetComponents<AudioSource>().Single(s => s.Clip?.Name == SoundNames.CarEngine);
        track.Settle();
        Assert.True(sounds.EngineRunning);
        float idle = engine.Pitch;
        track.Car.Throttle = 1f;
        track.Run(1.5f);
        Assert.InRange(engine.Pitch, idle + 0.3f, 2.2f);

        track.Car.HasDriver = false;
        track.Run(0.1f);
        Assert.False(sounds.EngineRunning);
    }

    [Fact]
    public void The_tyres_screech_in_a_handbrake_turn_and_not_on_a_straight()
    {
        using var track = new TestTrack(60);
        var sounds = track.Car.GameObject.AddComponent<VehicleSounds>();
        track.TimeTo(60f);
        track.Car.Throttle = 0.5f;
        bool screechedStraight = false;
        // The flag latches, so a single screech at any sample fails the straight; in the turn
        // below, one is enough to pass.
        track.Run(1f, each: () => screechedStraight |= sounds.Screeching);
        Assert.False(screechedStraight);

        track.Car.Steer = 1f;
        track.Car.Handbrake = true;
        bool screeched = false;
        track.Run(1f, each: () => screeched |= sounds.Screeching);
        Assert.True(screeched);
    }
}
