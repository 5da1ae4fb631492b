using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Makes a hero-dependent part of the gameplay scene match the run's hero
/// when it starts: either by switching between one model object per hero, or by putting the hero's
/// skin into one slot of the object's material list. The material list of a box figure is its
/// renderers, its own first and then its children's in tree order.
/// </summary>
public sealed class LoadPlayer : Behaviour
{
    // Set in the scene.
    public Material? firstSkin;
    public Material? secondSkin;
    public Material? thirdSkin;
    public Material? fourthSkin;
    public int MaterialLayerNumber;
    public GameObject? firstObj;
    public GameObject? secondObj;
    public GameObject? thirdSObj;
    public GameObject? fourthObj;
    public bool isMaterial;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Start()
    {
        Log.Info("Start:character: " + Run.Hero);
        if (isMaterial) loadMaterial();
        else loadObject();
    }

    /// <summary>Hero 1 changes nothing: the scene is built with the first object showing.</summary>
    public void loadObject()
    {
        int c = Run.Hero;
        if (c == 1) return;
        if (c is < 2 or > 4)
        {
            Log.Info("def obj");
            return;
        }
        firstObj?.SetActive(false);
        secondObj?.SetActive(c == 2);
        thirdSObj?.SetActive(c == 3);
        fourthObj?.SetActive(c == 4);
    }

    public void loadMaterial()
    {
        int c = Run.Hero;
        if (c is < 1 or > 4)
        {
            Log.Info("def mat");
            return;
        }
        var skin = c switch { 1 => firstSkin, 2 => secondSkin, 3 => thirdSkin, _ => fourthSkin };
        var renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var materials = renderers.Select(r => r.Material).ToArray();
        if (MaterialLayerNumber < 0 || MaterialLayerNumber >= materials.Length)
        {
            Log.Error($"{GameObject.Name}: material slot {MaterialLayerNumber} is outside its {materials.Length} materials.");
            return;
        }
        materials[MaterialLayerNumber] = skin;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = materials[i];
    }
}
