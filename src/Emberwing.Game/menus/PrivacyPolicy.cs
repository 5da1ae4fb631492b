using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// The privacy-consent panel. Until the player accepts, it opens by itself at the start of its
/// scene once three mission results (completions or failures) have come since the program started
/// or since it last opened itself; accepting ends it for good, declining only closes it.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    public const int ResultsBeforeAsking = 3;

    // Set in the scene.
    public GameObject? privacyPanel;
    public string privacyLink = "";

    protected override void Start()
    {
        if (Prefs.GetInt(GameConstants.privacy, 0) == 1)
        {
            privacyPanel?.SetActive(false);
            return;
        }
        if (GameConstants.privacyCount >= ResultsBeforeAsking)
        {
            privacyPanel?.SetActive(true);
            GameConstants.privacyCount = 0;
        }
    }

    public void togglePrivacyPanel(bool val) => privacyPanel?.SetActive(val);

    public void acceptPolicy()
    {
        privacyPanel?.SetActive(false);
        Prefs.SetInt(GameConstants.privacy, 1);
        Prefs.Save();
    }

    public void declinePolicy() => privacyPanel?.SetActive(false);

    public void visitWebsite() => StoreLinks.Open(privacyLink);
}
