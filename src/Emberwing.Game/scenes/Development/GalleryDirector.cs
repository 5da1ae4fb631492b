/*
 * Drives the widgets that GalleryScene builds and hands over through the properties. Update turns
 * elapsed time into the two fill amounts and rewrites the control readout each frame, while the
 * public methods run when the buttons and slider they are bound to by name fire. Every property is
 * null-checked before use, so an unassigned widget is skipped without an error.
 */
using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>The gallery's live parts: the animated fills, the click and volume captions, the panel, the on-screen control readout.</summary>
public sealed class GalleryDirector : Behaviour
{
    /// <summary>Seconds the radial fill takes to go round once.</summary>
    private const float RadialPeriod = 4f;

    public Image? Radial { get; set; }
    public Text? RadialPercent { get; set; }
    public Image? Strip { get; set; }
    public Text? Status { get; set; }
    public Text? VolumeLabel { get; set; }
    public Text? Readout { get; set; }
    public Canvas? Panel { get; set; }
    public Selectable? FirstFocus { get; set; }

    private static readonly string[] ControlNames = ["A", "LT", "RT", "LB", "RB"];

    protected override void Start()
    {
        if (FirstFocus is not null) World.Current.Ui.SetSelected(FirstFocus.GameObject);
        ShowClick("—");
    }

    protected override void Update()
    {
        float t = Time.Elapsed;
        if (Radial is not null)
        {
            // Wraps time into one period and scales it to 0..1: at 5 s the remainder is 1, so the
            // fill is 0.25 and the label reads 25%.
            Radial.FillAmount = Mathf.Repeat(t, RadialPeriod) / RadialPeriod;
            if (RadialPercent is not null) RadialPercent.Content = $"{MathF.Round(Radial.FillAmount * 100f):0}%";
        }
        // Rises and falls at 0.4 per second, so one full sweep takes 2.5 s each way.
        if (Strip is not null) Strip.FillAmount = Mathf.PingPong(t * 0.4f, 1f);
        if (Readout is not null) Readout.Content = DescribeControls();
    }

    public void ShowClick(string caption)
    {
        if (Status is not null) Status.Content = Strings.Format("dev.ui.last_click", caption);
    }

    public void ShowVolume(float value)
    {
        if (VolumeLabel is not null) VolumeLabel.Content = Strings.Format("dev.ui.volume", value.ToString("0", CultureInfo.InvariantCulture));
    }

    public void OpenPanel()
    {
        if (Panel is null) return;
        Panel.GameObject.SetActive(true);
        if (Panel.FirstSelected is { } close) World.Current.Ui.SetSelected(close.GameObject);
    }

    public void ClosePanel()
    {
        if (Panel is null) return;
        Panel.GameObject.SetActive(false);
        // Focus was on a widget inside the panel that has just been hidden, so it goes back to the
        // gallery.
        if (FirstFocus is not null) World.Current.Ui.SetSelected(FirstFocus.GameObject);
    }

    private string DescribeControls()
    {
        // Held controls get brackets: with LT down the text is "A  [LT]  RT  LB  RB".
        var held = ControlNames.Select(n => VirtualControls.GetButton(n) ? $"[{n}]" : n);
        float x = VirtualControls.GetAxis("Horizontal"), y = VirtualControls.GetAxis("Vertical");
        return Strings.Format("dev.ui.controls", string.Join("  ", held),
            x.ToString("0.00", CultureInfo.InvariantCulture), y.ToString("0.00", CultureInfo.InvariantCulture), Input.ActiveDevice);
    }
}
