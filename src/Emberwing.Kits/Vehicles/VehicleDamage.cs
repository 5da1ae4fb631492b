using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A vehicle's wear: hard knocks and fire take its health, it smokes from half and burns below a
/// quarter, and at nothing it blows up and is a wreck that no longer drives. The effects are
/// objects the vehicle's builder hands in, switched on as the health falls.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    /// <summary>Share of its health below which the vehicle smokes.</summary>
    public const float SmokeBelow = 0.5f;
    /// <summary>Share of its health below which it burns.</summary>
    public const float FireBelow = 0.25f;

    /// <summary>Until it is given a vehicle's limits nothing harms it.</summary>
    private VehicleDurability durability = new(float.PositiveInfinity, float.PositiveInfinity, 0f, 0f);

    /// <summary>The vehicle's own limits, from its setup; setting them gives it its full health.</summary>
    public VehicleDurability Durability
    {
        get => durability;
        set
        {
            durability = value;
            Health = value.MaxHealth;
        }
    }

    public float Health { get; private set; } = float.PositiveInfinity;
    public bool IsWrecked { get; private set; }
    public string FireTag { get; set; } = "Fire";

    public GameObject? Smoke { get; set; }
    public GameObject? Fire { get; set; }
    public GameObject? Explosion { get; set; }

    protected override void Awake()
    {
        if (GetComponent<VehicleController>() is { } vehicle) Durability = vehicle.Setup.Durability;
    }

    public void Damage(float amount)
    {
        if (IsWrecked || !(amount > 0f)) return;
        Health = MathF.Max(0f, Health - amount);
        if (Health < durability.MaxHealth * SmokeBelow) Smoke?.SetActive(true);
        if (Health < durability.MaxHealth * FireBelow) Fire?.SetActive(true);
        if (Health <= 0f) Wreck();
    }

    /// <summary>As new: full health, no smoke, fire or explosion, driving again.</summary>
    public void Repair()
    {
        Health = durability.MaxHealth;
        IsWrecked = false;
        Smoke?.SetActive(false);
        Fire?.SetActive(false);
        Explosion?.SetActive(false);
        if (GetComponent<VehicleController>() is { } vehicle) vehicle.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed > durability.ImpactThreshold) Damage((speed - durability.ImpactThreshold) * durability.ImpactDamage);
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(FireTag)) Damage(durability.FireDamage);
    }

    private void Wreck()
    {
        IsWrecked = true;
        Explosion?.SetActive(true);
        if (GetComponent<VehicleController>() is { } vehicle)
        {
            vehicle.HasDriver = false;
            vehicle.Enabled = false;
            vehicle.Body?.AddForce(Transform.Up * 6f + Transform.Right * 1.5f, ForceMode.VelocityChange);
            vehicle.Body?.AddTorque(Transform.Forward * 2f, ForceMode.VelocityChange);
        }
    }
}
