using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// A parameter the gallery pulses: a trigger fired (or a bool flipped) every <paramref name="Period"/>
/// seconds; a combo steps "AttackID" through <paramref name="Combo"/> values from <paramref name="FirstStep"/>.
/// </summary>
public sealed record GalleryBeat(string Parameter, float Period, int Combo = 0, int FirstStep = 0, bool Toggle = false);

/// <summary>Fires one <see cref="GalleryBeat"/> on the object's animator.</summary>
public sealed class GalleryBeats : Behaviour
{
    public GalleryBeat? Beat { get; set; }
    /// <summary>Seconds before the first beat after the first frame's 0.3.</summary>
    public float Delay { get; set; }

    private Animator? animator;
    private float next;
    private int count;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        next = Time.Elapsed + 0.3f + Delay;
    }

    protected override void Update()
    {
        if (Beat is null || animator is null || Time.Elapsed < next) return;
        next += Beat.Period;
        if (Beat.Toggle)
        {
            animator.SetBool(Beat.Parameter, !animator.GetBool(Beat.Parameter));
            return;
        }
        if (Beat.Combo > 0) animator.SetInteger(HumanoidParameters.AttackID, Beat.FirstStep + count++ % Beat.Combo);
        animator.SetTrigger(Beat.Parameter);
    }
}

/// <summary>Walks its object along a short track at a steady speed and starts again from the far end, so the gait can be watched in place.</summary>
public sealed class GalleryTreadmill : Behaviour
{
    public float Speed { get; set; }
    public Vector3 Origin { get; set; }
    public float Length { get; set; } = 2f;

    private float travelled;

    protected override void Update()
    {
        travelled = Mathf.Repeat(travelled + Speed * Time.DeltaTime, Length);
        Transform.Position = Origin + new Vector3(travelled, 0f, 0f);
    }
}

/// <summary>Turns its figure on the spot, starting face on to the camera, while <see cref="Turning"/>.</summary>
public sealed class GalleryTurntable : Behaviour
{
    public const float DegreesPerSecond = 40f;

    public bool Turning { get; set; } = true;
    public float Yaw { get; private set; } = 180f;

    protected override void Update()
    {
        if (Turning) Yaw = Mathf.Repeat(Yaw + DegreesPerSecond * Time.DeltaTime, 360f);
        Transform.Rotation = Quat.Euler(0f, Yaw, 0f);
    }
}

/// <summary>
/// The gallery camera: looks at one row at a time, moving to the next every few seconds, and names
/// the row's figures. The arrow keys step to the row before or after and hold the camera there;
/// Space stops and starts the line-up's turning.
/// </summary>
public sealed class GalleryTour : Behaviour
{
    /// <summary>Seconds spent on each row.</summary>
    public const float Dwell = 2.5f;

    public string[] Captions { get; set; } = [];
    public Text? Caption { get; set; }
    public Vector3[] Centres { get; set; } = [];
    public float[] Distances { get; set; } = [];
    public IReadOnlyList<GalleryTurntable> Turntables { get; set; } = [];
    /// <summary>The first row's people, who play motions on request; asked for one, the camera stays with them.</summary>
    public GalleryStage? Stage { get; set; }

    /// <summary>The row chosen with the keys; null while the camera tours by itself.</summary>
    public int? Held { get; private set; }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        int row = CurrentRow;
        if (input.GetKeyDown(Key.RightArrow)) Held = (row + 1) % Captions.Length;
        if (input.GetKeyDown(Key.LeftArrow)) Held = (row + Captions.Length - 1) % Captions.Length;
        if (input.GetKeyDown(Key.Space))
            foreach (var t in Turntables.Concat(Stage?.Turntables ?? []))
                t.Turning = !t.Turning;
    }

    public int CurrentRow => Captions.Length == 0 ? 0 : Held ?? (Stage is { Asked: true } ? 0 : (int)(Time.Elapsed / Dwell) % Captions.Length);

    protected override void LateUpdate()
    {
        if (Captions.Length == 0) return;
        int row = CurrentRow;
        var target = Centres[row];
        float distance = Distances[row];
        var view = StageView.Front;
        if (row == 0 && Stage is not null) (target, distance, view) = (Stage.Framing().Target, Stage.Framing().Distance, Stage.View);
        Transform.Position = target + view switch
        {
            StageView.Side => new Vector3(distance, distance * 0.2f, 0f),
            // Straight down would leave the camera's up undefined: a hair toward the front.
            StageView.Above => new Vector3(0f, distance, -0.05f * distance),
            _ => new Vector3(0f, distance * 0.28f, -distance),
        };
        Transform.LookAt(target);
        if (Caption is not null) Caption.Content = row == 0 && Stage is not null ? Stage.Caption : Captions[row];
    }
}
