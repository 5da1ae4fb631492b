using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The host's exit flow: asks before quitting. The game stands still while it asks (time scale 0),
/// so nothing behind the question can hurt the hero; "No" goes back to the game as it was, at the
/// time scale it had. The back key answers "No".
/// </summary>
public sealed class QuitConfirmation : Behaviour
{
    public const string ObjectName = "Host Quit Confirmation";

    public Button? YesButton { get; private set; }
    public Button? NoButton { get; private set; }

    private float resumeScale = 1f;

    internal static QuitConfirmation Open()
    {
        var (canvas, card) = HostOverlay.Create(ObjectName, new Vector2(560f, 280f));
        UiBuilder.Text(card, "Question", Strings.Get("quit.question"), 32f).RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(500f, 60f));
        var dialog = canvas.GameObject.AddComponent<QuitConfirmation>();
        dialog.YesButton = HostOverlay.AddButton(card, "Yes", Strings.Get("quit.yes"), new Vector2(0.25f, 0f), new Vector2(20f, 40f));
        dialog.NoButton = HostOverlay.AddButton(card, "No", Strings.Get("quit.no"), new Vector2(0.75f, 0f), new Vector2(-20f, 40f));
        dialog.YesButton.OnClick.AddListener(Application.Quit);
        dialog.NoButton.OnClick.AddListener(dialog.Close);
        // The back key again is "No", as on the card.
        BackStep.On(canvas.GameObject, dialog.Close);
        // Staying is the safe answer to a stray Enter.
        canvas.FirstSelected = dialog.NoButton;
        canvas.GameObject.World.Ui.SetSelected(dialog.NoButton.GameObject);
        dialog.resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        return dialog;
    }

    public void Close()
    {
        if (IsDestroyed) return;
        Time.TimeScale = resumeScale;
        GameObject.Destroy(GameObject);
    }
}
