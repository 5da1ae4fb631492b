using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The dialog box's look, played from its animator's "complete": while it is set the box folds up
/// into its top edge and fades, done before the dialog hides the panel; while it is clear the box
/// stands open, easing in (dropping into place) each time it opens. Runs in scaled time, so a pause holds
/// the animation just as it holds the closing call.
/// </summary>
public sealed class DialogPanelAnimation : Behaviour
{
    public const float CloseSeconds = 1.0f;
    public const float OpenSeconds = 0.25f;

    /// <summary>Canvas units the box drops into place from when it opens.</summary>
    public const float Drop = 14f;

    private Animator? animator;
    private RectTransform? box;
    private Vector2 restPosition;
    private Graphic[] graphics = Array.Empty<Graphic>();
    private Color[] restColors = Array.Empty<Color>();
    private float closed;
    private float opened;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        box = GetComponent<RectTransform>();
        if (box is not null) restPosition = box.AnchoredPosition;
        graphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        restColors = graphics.Select(g => g.Color).ToArray();
    }

    protected override void OnEnable()
    {
        closed = 0f;
        opened = 0f;
        Apply();
    }

    // After the delayed calls, so the frame that starts the closing already shows it.
    protected override void LateUpdate()
    {
        float step = Time.DeltaTime;
        if (animator?.GetBool(DialogScript.CompleteParameter) == true) closed = MathF.Min(1f, closed + step / CloseSeconds);
        else
        {
            if (closed > 0f) closed = opened = 0f;
            opened = MathF.Min(1f, opened + step / OpenSeconds);
        }
        Apply();
    }

    private void Apply()
    {
        if (box is null) return;
        float open = 1f - (1f - opened) * (1f - opened);
        float fold = closed * closed;
        box.Transform.LocalScale = new Vector3(1f, 1f - fold, 1f);
        box.AnchoredPosition = restPosition + new Vector2(0f, Drop * (1f - open));

        float boxAlpha = open * (1f - fold);
        // The words go first, so they never spill out of the folding box.
        float textAlpha = open * MathF.Max(0f, 1f - 2f * closed);
        for (int i = 0; i < graphics.Length; i++)
            graphics[i].Color = restColors[i].WithAlpha(restColors[i].A * (graphics[i] is Text ? textAlpha : boxAlpha));
    }
}
