/*
 * Checks the Footsteps component by moving a bare walker over a slab of named material and
 * counting what it sounds. The constructor puts a recording audio device in the world, so every
 * clip name lands in one list that the test reads afterwards. Each test lays the ground first,
 * then makes the walker with its camera listener, then drives it frame by frame through Walk.
 * Results are read from the walker's step count and from the recorded names.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Tests.Audio;

/// <summary>Steps sound every stride on the ground, in the voice of the surface underfoot, louder and farther apart at a run.</summary>
public sealed class FootstepsTests : IDisposable
{
    private readonly KitFixture kit = new();
    /// <summary>
    /// Shared with the Recorder, which appends to it on each play; xunit builds a new instance of
    /// the class per test case, so the list starts empty.
    /// </summary>
    private readonly List<string> played = new();

    public FootstepsTests() => kit.World.Audio.UseDevice(new Recorder(played));

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The slab is 1 m thick, so a centre at y = -0.5 puts its top at y = 0, where the walker's
    /// feet are. It reaches 20 m each way, enough for the 18 m run along +Z below.
    /// </summary>
    private static void Ground(string material, Vector3 centre)
    {
        var ground = new GameObject("Ground " + material);
        ground.Transform.Position = centre;
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        ground.AddComponent<MeshRenderer>().Material = new Material(material);
    }

    private Footsteps Walker(Vector3 at)
    {
        // The listener stays where it is put, 2 m above and 4 m behind the start; it does not
        // follow the walker.
        new GameObject("Camera").AddComponent<AudioListener>().Transform.Position = at + new Vector3(0f, 2f, -4f);
        var body = new GameObject("Walker");
        body.Transform.Position = at;
        body.AddComponent<CapsuleCollider>();
        return body.AddComponent<Footsteps>();
    }

    /// <summary>
    /// Moves the transform directly, a frame's worth before each step, so the distance is speed
    /// times seconds. A speed of 0 still lets time pass, which is how standing is tested.
    /// </summary>
    private void Walk(Footsteps walker, float speed, float seconds)
    {
        for (float t = 0f; t < seconds; t += KitFixture.FrameTime)
        {
            walker.Transform.Position += new Vector3(0f, 0f, speed * KitFixture.FrameTime);
            kit.Step();
        }
    }

    // the ground's material, the step family it must sound as
    public static TheoryData<string, string> Surfaces => new()
    {
        { "Sidewalk", SoundNames.StepPavement },
        { "Asphalt", SoundNames.StepRoad },
        { "Lane Marking", SoundNames.StepRoad },
        { "Grass", SoundNames.StepGrass },
        { "Roof", SoundNames.StepRoof },
        { "Concrete", SoundNames.StepPavement },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_walk_steps_in_the_voice_of_its_ground(string material, string family)
    {
        Ground(material, new Vector3(0f, -0.5f, 0f));
        var walker = Walker(Vector3.Zero);
        Walk(walker, Footsteps.WalkSpeed, 3f);
        // Three seconds at a walk cover six strides or so.
        Assert.InRange(walker.Steps, 5, 7);
        Assert.All(played, clip => Assert.StartsWith(family, clip));
    }

    [Fact]
    public void A_run_takes_longer_strides_than_a_walk_and_standing_or_flying_takes_none()
    {
        Ground("Sidewalk", new Vector3(0f, -0.5f, 0f));
        var walker = Walker(Vector3.Zero);
        Walk(walker, Footsteps.RunSpeed, 2f);
        int running = walker.Steps;
        Assert.InRange(running, 8, 10); // 12 m in strides of 1.3 m

        Walk(walker, 0f, 2f);
        Assert.Equal(running, walker.Steps);

        // The walker has no Rigidbody, so it stays 5 m up while it is moved at running speed, and
        // the count must not change.
        walker.Transform.Position += new Vector3(0f, 5f, 0f);
        Walk(walker, Footsteps.RunSpeed, 1f);
        Assert.Equal(running, walker.Steps);
    }

    /// <summary>
    /// Notes the clip's name, then hands the call to a silent device so that the caller still gets
    /// a working voice back.
    /// </summary>
    private sealed class Recorder(List<string> played) : IAudioDevice
    {
        private readonly SilentAudioDevice silence = new();
        public bool IsReady => false;
        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            played.Add(clip.Name);
            return silence.Play(clip, loop, volume, pitch);
        }
        public void Update(float unscaledDeltaTime) => silence.Update(unscaledDeltaTime);
        public void Dispose() => silence.Dispose();
    }
}
