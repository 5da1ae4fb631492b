using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A vehicle's wear: hard knocks and fire take its health, it smokes from half and burns below a
/// quarter, and at nothing it blows up and is a wreck that no longer drives. The effects are
/// objects the vehicle's builder hands in, switched on as the health falls.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    public const float MaxHealth = 100f;
    /// <summary>Knocks below this relative speed (m/s) leave no mark.</summary>
    public const float ImpactThreshold = 8f;
    /// <summary>Health per m/s of a knock beyond the threshold.</summary>
    public const float ImpactDamage = 3f;
    /// <summary>Health a flame particle takes each fixed step it touches the vehicle.</summary>
    public const float FireDamage = 0.6f;
    public const float SmokeBelow = MaxHealth / 2f;
    public const float FireBelow = MaxHealth / 4f;

    public float Health { get; private set; } = MaxHealth;
    public bool IsWrecked { get; private set; }
    public string FireTag { get; set; } = "Fire";

    public GameObject? Smoke { get; set; }
    public GameObject? Fire { get; set; }
    public GameObject? Explosion { get; set; }

    public void Damage(float amount)
    {
        if (IsWrecked || !(amount > 0f)) return;
        Health = MathF.Max(0f, Health - amount);
        if (Health < SmokeBelow) Smoke?.SetActive(true);
        if (Health < FireBelow) Fire?.SetActive(true);
        if (Health <= 0f) Wreck();
    }

    /// <summary>As new: full health, no smoke, fire or explosion, driving again.</summary>
    public void Repair()
    {
        Health = MaxHealth;
        IsWrecked = false;
        Smoke?.SetActive(false);
        Fire?.SetActive(false);
        Explosion?.SetActive(false);
        if (GetComponent<VehicleController>() is { } vehicle) vehicle.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed > ImpactThreshold) Damage((speed - ImpactThreshold) * ImpactDamage);
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(FireTag)) Damage(FireDamage);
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
        SendMessage("OnVehicleWrecked");
    }
}
