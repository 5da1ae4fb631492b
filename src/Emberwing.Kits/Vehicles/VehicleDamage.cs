using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A vehicle's wear: hard knocks and fire take its health, it smokes from half and burns below a
/// quarter, and at nothing it blows up and is a wreck that no longer drives. The effects are
/// objects the vehicle's builder hands in, switched on as the health falls.
/// A knock wears by the square of its closing speed past a threshold, and no knock takes more than
/// <see cref="MostPerKnock"/>: a saloon driven head-on into a wall at 100 km/h three times still
/// drives (burning), the fourth time blows it up, and no single crash at any speed wrecks a car
/// that was whole. Rams at town speeds (up to 50 km/h) wear it by a few points each; fire wears it
/// whatever its knocks did.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    public const float MaxHealth = 100f;
    /// <summary>Knocks closing slower than this (m/s, about 29 km/h) leave no mark.</summary>
    public const float ImpactThreshold = 8f;
    /// <summary>Health per (m/s)² of closing speed beyond the threshold.</summary>
    public const float ImpactDamage = 0.07f;
    /// <summary>The most one knock takes, however hard.</summary>
    public const float MostPerKnock = 30f;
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

    /// <summary>What a knock closing at this speed (m/s) takes from the health.</summary>
    public static float KnockDamage(float closingSpeed)
    {
        float past = closingSpeed - ImpactThreshold;
        return past > 0f ? MathF.Min(MostPerKnock, past * past * ImpactDamage) : 0f;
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
