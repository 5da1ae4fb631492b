using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A thug or gunman falls limp the moment it dies, pushed along the shot that killed it if one did,
/// and comes to rest on whatever it fell on. A thug's body stiffens in its fall when it starts to
/// sink, so it sinks into the ground with its owner.
/// </summary>
public sealed class DeathFall : Behaviour
{
    /// <summary>Push of a killing shot on the chest, in newton-seconds.</summary>
    public const float ShotPush = 60f;

    private EnemyAI? thug;
    private EnemyAI2? gunman;
    private Ragdoll? ragdoll;
    private Vector3 shot;
    private bool fallen;
    private bool stiff;

    protected override void Awake()
    {
        thug = GetComponent<EnemyAI>();
        gunman = GetComponent<EnemyAI2>();
        ragdoll = GetComponent<Ragdoll>();
    }

    /// <summary>Remembers the way the last shot flew, to push the body along it when it falls.</summary>
    public void NoteShot(Vector3 direction) => shot = direction;

    protected override void Update()
    {
        if (ragdoll is null) return;
        if (!fallen && (thug is { isDead: true } || gunman is { isDead: true }))
        {
            fallen = true;
            ragdoll.SetSimulated(true);
            if (shot != Vector3.Zero) ragdoll.Push(HumanBodyBones.Spine, Vector3.Normalize(shot) * ShotPush);
        }
        if (fallen && !stiff && thug is { isSinking: true })
        {
            stiff = true;
            ragdoll.SetSimulated(false);
        }
    }
}
