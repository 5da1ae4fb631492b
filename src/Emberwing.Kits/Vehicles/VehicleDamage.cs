using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A vehicle's wear: hard knocks and fire take its health, it smokes from half and burns below a
/// quarter, and at nothing it blows up and is a wreck that no longer drives. The effects are
/// objects the vehicle's builder hands in, switched on as the health falls.
/// A knock wears by the square of its closing speed past a threshold, and no knock takes more than
/// the vehicle's <see cref="VehicleDurability.MostPerKnock"/>: a saloon driven head-on into a wall at 100 km/h three times still
/// drives (burning), the fourth time blows it up, and no single crash at any speed wrecks a car
/// that was whole. Rams at town speeds (up to 50 km/h) wear it by a few points each; fire wears it
/// whatever its knocks did.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    /// <summary>Share of its health below which the vehicle smokes.</summary>
    public const float SmokeBelow = 0.5f;
    /// <summary>Share of its health below which it burns.</summary>
    public const float FireBelow = 0.25f;

    /// <summary>Until it is given a vehicle's limits nothing harms it.</summary>
    private VehicleDurability durability = new(float.PositiveInfinity, float.PositiveInfinity, 0f, 0f, 0f);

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

    /// <summary>What a knock closing at this speed (m/s) takes from the health.</summary>
    public float KnockDamage(float closingSpeed)
    {
        float past = closingSpeed - durability.ImpactThreshold;
        return past > 0f ? MathF.Min(durability.MostPerKnock, past * past * durability.ImpactDamage) : 0f;
    }

    /// <summary>
    /// How fast the two came together: the relative velocity along the contact's normal, so a
    /// scrape along a wall at speed is not a head-on crash.
    /// </summary>
    public static float ClosingSpeed(Collision collision)
    {
        if (collision.ContactCount == 0) return collision.RelativeVelocity.Length();
        return MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.GetContact(0).Normal));
    }

    protected override void OnCollisionEnter(Collision collision) => Damage(KnockDamage(ClosingSpeed(collision)));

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
