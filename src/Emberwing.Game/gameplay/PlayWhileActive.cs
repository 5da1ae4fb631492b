using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Starts its object's sound each time the object is switched on; the source stops by itself when
/// it is switched off. A fire can say how it catches and how it goes out: those play once, at the
/// switch.
/// </summary>
public sealed class PlayWhileActive : Behaviour
{
    /// <summary>Played once as the object comes on (a flame catching), beside its own sound.</summary>
    public string? StartSound { get; set; }
    /// <summary>Played once where the object was as it goes off (a flame dying).</summary>
    public string? EndSound { get; set; }

    protected override void OnEnable()
    {
        var source = GetComponent<AudioSource>();
        source?.Play();
        if (StartSound is not null) source?.PlayVariation(StartSound, 0.8f);
    }

    protected override void OnDisable()
    {
        // Switched off, not taken down with its scene or its owner.
        if (EndSound is not null && !World.Current.Scenes.Unloading && Transform.Parent?.GameObject.ActiveInHierarchy == true)
            SoundAt.Play(Transform.Position, EndSound, 0.6f);
    }
}
