namespace Emberwing.Game.Content;

/// <summary>
/// One of the hero's guns: whether it fires while the trigger is held, seconds between shots,
/// what a shot takes from a kit fighter, rounds in a clip, degrees each shot kicks the aim up,
/// degrees of spread, the scope's field of view and seconds to reload.
/// </summary>
public sealed record GunStats(bool Automatic, float ShotInterval, int Damage, int Clip, float RecoilUp, float Spread, float ScopeZoom, float ReloadTime);

/// <summary>The hero's guns, one row each, and what a dead gunman's rifle comes with.</summary>
public static class GunTable
{
    public static readonly GunStats Pistol = new(Automatic: false, ShotInterval: 0.22f, Damage: 25, Clip: 12, RecoilUp: 9f, Spread: 0.4f, ScopeZoom: 30f, ReloadTime: 1.2f);

    public static readonly GunStats Rifle = new(Automatic: true, ShotInterval: 0.1f, Damage: 14, Clip: 30, RecoilUp: 3.5f, Spread: 1.2f, ScopeZoom: 16f, ReloadTime: 1.2f);

    /// <summary>Rounds that come with a dead gunman's rifle.</summary>
    public const int DroppedRifleRounds = 30;
}
