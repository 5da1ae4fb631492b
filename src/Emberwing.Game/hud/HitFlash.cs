using System.Numerics;
using System.Runtime.CompilerServices;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hud;

/// <summary>
/// Makes an enemy's hits readable: each time its health falls its body flashes ember-hot for a
/// moment, and when the fall came from the hero's own punch or kick (a fist or foot live, within reach)
/// the strike lands with the scene's <see cref="StrikeImpact"/>. Watching the health, rather than
/// each way of being hurt, covers fists, kicks, fire and powers alike.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float FlashSeconds = 0.12f;
    /// <summary>Further than this from the hero, a fall in health was not his fist.</summary>
    public const float StrikeReach = 3f;

    private static readonly ConditionalWeakTable<Material, Material> Hot = new();

    /// <summary>Reads the enemy's health.</summary>
    public Func<float>? Health { get; set; }
    public float ChestHeight { get; set; } = 1.2f;

    private MeshRenderer[] looks = [];
    private Material?[] originals = [];
    private float lastHealth = float.NaN;
    private float flashLeft;
    private GamePlayManager? gpm;
    private StrikeImpact? impact;

    public bool IsFlashing => flashLeft > 0f;

    protected override void Start()
    {
        // The body's own parts, not the health bar above it.
        looks = Array.FindAll(GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.GetComponentInParent<HealthDisplay>() is null);
        originals = new Material?[looks.Length];
        gpm = GameObject.FindObjectOfType<GamePlayManager>();
        impact = GameObject.FindObjectOfType<StrikeImpact>();
        lastHealth = Health?.Invoke() ?? float.NaN;
    }

    protected override void Update()
    {
        if (Health is null) return;
        float health = Health();
        if (health < lastHealth)
        {
            Flash();
            if (HeroStrike() is { } limb && impact is not null)
                impact.Land(Transform.Position + new Vector3(0f, ChestHeight, 0f), StrikeImpact.BlowOf(limb.bodyPart, finishing: health <= 0f));
        }
        lastHealth = health;
        if (flashLeft <= 0f) return;
        flashLeft -= Time.UnscaledDeltaTime;
        if (flashLeft <= 0f) Restore();
    }

    protected override void OnDisable()
    {
        if (flashLeft > 0f) Restore();
        flashLeft = 0f;
    }

    /// <summary>The hero's fist or foot that is live (a punch or kick, not a power) while he is within reach, if any.</summary>
    private BodyMember? HeroStrike()
    {
        if (gpm?.player is not { } hero || hero.GetComponent<MeleeManager>() is not { } melee) return null;
        if (Vector3.Distance(hero.Transform.Position, Transform.Position) > StrikeReach) return null;
        foreach (var member in melee.Members)
            if (member.attackObject is { DamageActive: true }) return member;
        return null;
    }

    private void Flash()
    {
        if (flashLeft <= 0f)
            for (int i = 0; i < looks.Length; i++)
            {
                var surface = looks[i].SharedMaterialOrDefault;
                originals[i] = looks[i].Material;
                looks[i].Material = Hot.GetValue(surface, HotCopy);
            }
        flashLeft = FlashSeconds;
    }

    private void Restore()
    {
        for (int i = 0; i < looks.Length; i++)
        {
            if (looks[i].IsDestroyed) continue;
            // Put back only what the flash set: whatever else changed the surface meanwhile keeps its change.
            if (looks[i].Material is { } now && Hot.TryGetValue(originals[i] ?? Material.Default, out var hot) && now == hot) looks[i].Material = originals[i];
        }
    }

    private static Material HotCopy(Material surface)
    {
        var hot = surface.Clone(surface.Name + " (hit)");
        // Ember-hot rather than white: a struck body glows like the fire the heroes fight with.
        hot.Color = Color.Lerp(surface.Color, new Color(1f, 0.72f, 0.4f), 0.65f).WithAlpha(surface.Color.A);
        hot.EmissionColor = new Color(1f, 0.5f, 0.18f);
        return hot;
    }
}
