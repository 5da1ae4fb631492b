using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The host's exit flow: asks before quitting; "No" goes back to the game as it was.</summary>
public sealed class QuitConfirmation : Behaviour
{
    public const string ObjectName = "Host Quit Confirmation";

    public Button? YesButton { get; private set; }
    public Button? NoButton { get; private set; }

    internal static QuitConfirmation Open()
    {
        var (canvas, card) = HostOverlay.Create(ObjectName, new Vector2(560f, 280f));
        UiBuilder.Text(card, "Question", "Quit Emberwing?", 36f).RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(500f, 60f));
        var dialog = canvas.GameObject.AddComponent<QuitConfirmation>();
        dialog.YesButton = HostOverlay.AddButton(card, "Yes", "Yes", new Vector2(0.25f, 0f), new Vector2(20f, 40f));
        dialog.NoButton = HostOverlay.AddButton(card, "No", "No", new Vector2(0.75f, 0f), new Vector2(-20f, 40f));
        dialog.YesButton.OnClick.AddListener(Application.Quit);
        dialog.NoButton.OnClick.AddListener(dialog.Close);
        // Staying is the safe answer to a stray Enter.
        canvas.FirstSelected = dialog.NoButton;
        canvas.GameObject.World.Ui.SetSelected(dialog.NoButton.GameObject);
        return dialog;
    }

    public void Close() => GameObject.Destroy(GameObject);
}
