using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>Starts its object's sound each time the object is switched on; the source stops by itself when it is switched off.</summary>
public sealed class PlayWhileActive : Behaviour
{
    protected override void OnEnable() => GetComponent<AudioSource>()?.Play();
}
