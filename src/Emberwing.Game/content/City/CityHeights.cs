namespace Emberwing.Game.Content.City;

/// <summary>
/// Heights of the surfaces people stand on, in metres above the carriageway. Landmark roofs are
/// built to these figures, so mission placements can name them.
/// </summary>
public static class CityHeights
{
    public const float Road = 0f;
    public const float Marking = 0.02f;

    /// <summary>Sidewalks, lots, parks and forecourts: one curb above the road.</summary>
    public const float Walk = 0.15f;

    /// <summary>One step of every stair.</summary>
    public const float StepRise = 0.3f;

    public const float BankPodium = Walk + 3 * StepRise;
    public const float TenementTop = Walk + 12 * StepRise;
    public const float CarParkTop = Walk + 20 * StepRise;
    public const float HotelTop = Walk + 50 * StepRise;

    /// <summary>Roof slabs are this thick; the walls below stop at the roof height less this.</summary>
    public const float RoofSlab = 0.4f;
}
