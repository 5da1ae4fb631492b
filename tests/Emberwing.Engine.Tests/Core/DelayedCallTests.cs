/*
 * Checks the engine's ways of running a behaviour's code later or by name: delayed calls through
 * Invoke, routines, and SendMessage. Small behaviours such as Alarm, Stepper and Listener record
 * what ran, and the tests step the engine and compare the record. Each test class holds its own
 * EngineFixture, which xUnit renews for each test case, so world time and log entries do not carry
 * over.
 */
using System.Collections;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public sealed class Alarm : Behaviour
{
    public int Rings;
    public readonly List<double> RangAt = new();

    /// <summary>
    /// Private on purpose of the test: Invoke has to find it by its name alone.
    /// </summary>
    private void Ring()
    {
        Rings++;
        // Elapsed is the world's clock, which lets a test check when the call fired and not just
        // that it did.
        RangAt.Add(World.Current.Time.Elapsed);
    }

    public void RingTwiceLater()
    {
        Invoke(nameof(Ring), 0.5f);
        Invoke(nameof(Ring), 0.5f);
    }
}

public class DelayedCallTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private Alarm NewAlarm() => new GameObject("alarm").AddComponent<Alarm>();

    [Fact]
    public void A_call_fires_once_after_its_delay_in_scaled_time()
    {
        var alarm = NewAlarm();
        alarm.Invoke("Ring", 1f);
        engine.StepSeconds(0.95f);
        // 0.95 s is still short of the delay, and the next 0.1 s crosses it. The further two
        // seconds show that the call does not repeat.
        Assert.Equal(0, alarm.Rings);
        engine.StepSeconds(0.1f);
        engine.StepSeconds(2f);
        Assert.Equal(1, alarm.Rings);
        // Calls fire on frame boundaries, so the ring may come up to one frame late but not early.
        Assert.InRange(alarm.RangAt[0], 1.0, 1.0 + EngineFixture.FrameTime + 1e-6);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2f, 1)]
    public void Time_scale_stretches_the_wait(float scale, int ringsAfterOneRealSecond)
    {
        var alarm = NewAlarm();
        alarm.Invoke("Ring", 0.9f);
        // The scale changes after the call is queued and must still affect it. Sixty frames are
        // one real second: at scale 0.5 only 0.5 s of the 0.9 s delay pass, at scale 1 the full
        // second does.
        engine.World.Time.TimeScale = scale;
        engine.Step(60);
        Assert.Equal(ringsAfterOneRealSecond, alarm.Rings);
    }

    [Fact]
    public void A_call_keeps_waiting_on_an_inactive_object_and_is_dropped_when_destroyed()
    {
        var sleeping = NewAlarm();
        var doomed = NewAlarm();
        sleeping.Invoke("Ring", 0.5f);
        doomed.Invoke("Ring", 0.5f);
        // Deactivated after queuing, and not woken again: the call still has to fire while the
        // object is inactive.
        sleeping.GameObject.SetActive(false);
        GameObject.Destroy(doomed.GameObject);
        engine.StepSeconds(1f);
        Assert.Equal(1, sleeping.Rings);
        Assert.Equal(0, doomed.Rings);
    }

    [Fact]
    public void Two_calls_of_the_same_name_both_fire_and_a_missing_method_is_reported()
    {
        var alarm = NewAlarm();
        alarm.RingTwiceLater();
        // A name that matches no method must end up as a logged error, without stopping the two
        // valid calls.
        alarm.Invoke("NoSuchMethod", 0.1f);
        engine.StepSeconds(1f);
        Assert.Equal(2, alarm.Rings);
        Assert.True(engine.Log.Contains("Trying to Invoke method: Alarm.NoSuchMethod couldn't be called.", LogLevel.Error));
    }
}

public sealed class Stepper : Behaviour
{
    public readonly List<string> Trace = new();
    public Routine? Running;

    public void Begin() => Running = StartCoroutine(Body());

    /// <summary>
    /// Each trace entry marks a resume point, so the length of Trace tells how far the routine has
    /// come.
    /// </summary>
    private IEnumerator Body()
    {
        Trace.Add("begin");
        yield return null;
        Trace.Add("next frame");
        yield return new WaitForSeconds(1f);
        Trace.Add("after a second");
        // Yielding another enumerator makes this routine wait until that one has finished,
        // including its own half-second wait.
        yield return Inner();
        Trace.Add("end");
    }

    private IEnumerator Inner()
    {
        Trace.Add("inner");
        yield return new WaitForSeconds(0.5f);
    }
}

/// <summary>Runs one wait given by the test, then notes that it resumed.</summary>
public sealed class Waiter : Behaviour
{
    public bool Flag;
    public bool Resumed;

    /// <summary>
    /// Takes a function instead of a finished wait, because the conditions need the Waiter itself
    /// to read its Flag.
    /// </summary>
    public Routine Begin(Func<Waiter, object?> wait) => StartCoroutine(Body(wait));

    private IEnumerator Body(Func<Waiter, object?> wait)
    {
        yield return wait(this);
        Resumed = true;
    }

    public IEnumerator UntilFlag()
    {
        while (!Flag) yield return null;
    }
}

public class RoutineTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_routine_runs_at_once_then_resumes_after_each_wait()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        s.Begin();
        // No frame has been stepped yet: starting the routine runs it up to its first yield.
        Assert.Equal(new[] { "begin" }, s.Trace);
        engine.Step();
        Assert.Equal(new[] { "begin", "next frame" }, s.Trace);
        engine.StepSeconds(0.9f);
        // Only 0.9 s of the one-second wait have passed, so nothing new may appear; the next 0.2 s
        // complete it.
        Assert.Equal(2, s.Trace.Count);
        engine.StepSeconds(0.2f);
        Assert.Equal(new[] { "begin", "next frame", "after a second", "inner" }, s.Trace);
        engine.StepSeconds(0.6f);
        Assert.Equal("end", s.Trace[^1]);
        Assert.True(s.Running!.IsDone);
    }

    [Fact]
    public void Deactivation_stops_a_routine_for_good_and_pause_freezes_it()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        s.Begin();
        engine.Step();
        engine.World.Time.TimeScale = 0f;
        // 120 frames would be two seconds at normal speed, but at scale 0 the one-second wait must
        // not advance.
        engine.Step(120);
        Assert.Equal(2, s.Trace.Count);

        engine.World.Time.TimeScale = 1f;
        s.GameObject.SetActive(false);
        // Switching the object back on must not revive the routine: the trace stays at two entries
        // and the routine counts as done.
        s.GameObject.SetActive(true);
        engine.StepSeconds(3f);
        Assert.Equal(2, s.Trace.Count);
        Assert.True(s.Running!.IsDone);
    }

    [Theory]
    [InlineData("until")]
    [InlineData("while")]
    [InlineData("other routine")]
    public void A_conditional_wait_holds_the_routine_until_its_condition_is_met(string kind)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        // The third kind waits on a second routine started by the same Waiter, which loops until
        // the flag is set.
        w.Begin(self => kind switch
        {
            "until" => new WaitUntil(() => self.Flag),
            "while" => new WaitWhile(() => !self.Flag),
            _ => self.StartCoroutine(self.UntilFlag()),
        });
        engine.Step(10);
        Assert.False(w.Resumed);

        w.Flag = true;
        engine.Step(2); // the other routine ends in the first frame, the waiting one resumes by the next
        Assert.True(w.Resumed);
    }

    [Fact]
    public void A_realtime_wait_runs_on_while_the_game_is_paused()
    {
        engine.World.Time.TimeScale = 0f;
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Begin(_ => new WaitForSecondsRealtime(0.5f));
        // 24 frames are 0.4 s, short of the 0.5 s wait; eight more bring it to about 0.53 s.
        engine.Step(24);
        Assert.False(w.Resumed);
        engine.Step(8);
        Assert.True(w.Resumed);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        s.GameObject.SetActive(false);
        s.Begin();
        // Stepper normally records "begin" as soon as it starts, so an empty trace shows the body
        // never ran; the refusal is a warning, not an exception.
        Assert.Empty(s.Trace);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("inactive"));
    }
}

/// <summary>
/// Hit has two overloads and Ping is private, so the tests can check both the choice by argument
/// type and the reach to non-public methods.
/// </summary>
public sealed class Listener : Behaviour
{
    public readonly List<object?> Heard = new();
    public void Hit(float amount) => Heard.Add(amount);
    public void Hit(string what) => Heard.Add(what);
    private void Ping() => Heard.Add("ping");
}

public class MessageTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_message_reaches_every_behaviour_with_the_method_picking_the_overload_by_argument()
    {
        var o = new GameObject("target");
        var a = o.AddComponent<Listener>();
        var b = o.AddComponent<Listener>();
        o.SendMessage("Hit", 2.5f);
        o.SendMessage("Hit", "fire");
        o.SendMessage("Ping");
        Assert.Equal(new object?[] { 2.5f, "fire", "ping" }, a.Heard);
        // Both listeners sit on one object and must hear the same messages in the same order.
        Assert.Equal(a.Heard, b.Heard);
    }

    [Theory]
    [InlineData(SendMessageOptions.DontRequireReceiver, 0)]
    [InlineData(SendMessageOptions.RequireReceiver, 1)]
    public void A_message_without_receiver_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, int errors)
    {
        var o = new GameObject("nobody");
        // The object does carry a behaviour, but none with this method, so it is the missing
        // method that counts as no receiver.
        o.AddComponent<Listener>();
        o.SendMessage("TriggerHitParticle", null, options);
        Assert.Equal(errors, engine.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "SendMessage TriggerHitParticle has no receiver!"));
    }

    [Fact]
    public void An_inactive_object_hears_no_message()
    {
        var o = new GameObject("asleep");
        var l = o.AddComponent<Listener>();
        // Unlike a delayed call, which still fires on an inactive object, a message sent to one is
        // dropped.
        o.SetActive(false);
        o.SendMessage("Ping");
        Assert.Empty(l.Heard);
    }
}
