using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The two steps of the selection scene, hero first and car second. Each step is its screen and
/// its stand of models; the car step's screen wakes the first time it is shown, which is when the
/// car screen opens.
/// </summary>
public sealed class SelectionSteps : Behaviour
{
    // Set in the scene.
    public AudioSource? btnSound;
    public GameObject?[] heroStep = [];
    public GameObject?[] carStep = [];
    public Selectable? heroFocus;
    public Selectable? carFocus;

    public void showCars() => Switch(toCars: true);

    public void showHeroes() => Switch(toCars: false);

    private void Switch(bool toCars)
    {
        btnSound?.Play();
        foreach (var o in heroStep) o?.SetActive(!toCars);
        foreach (var o in carStep) o?.SetActive(toCars);
        // Keys and pad carry on in the new step; a pointer user gets no focus frame.
        var ui = GameObject.World.Ui;
        ui.SetSelected(ui.SelectionVisible ? (toCars ? carFocus : heroFocus)?.GameObject : null);
    }
}
