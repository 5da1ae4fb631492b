using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Walks from child to child of <see cref="path"/>, in order, backwards or at random, straight
/// at each point at <see cref="speed"/>, without the navigation mesh or physics.
/// </summary>
public class MyWayPoint : Behaviour
{
    /// <summary>Only its length is used: the range of random picks.</summary>
    public GameObject[] waypoints = [];
    public GameObject? path;
    public int num;
    public float minDistance;
    public float speed;
    public bool rand;
    public bool go = true;
    public bool reverse;

    private int Count => path?.Transform.ChildCount ?? 0;

    protected override void Start() => num = reverse ? Count - 1 : 0;

    protected override void Update()
    {
        if (Count == 0) return;
        float d = System.Numerics.Vector3.Distance(Transform.Position, path!.Transform.GetChild(num).Position);
        if (!go) return;
        if (d > minDistance)
        {
            Move();
            return;
        }
        if (rand) num = GameRandom.Range(0, waypoints.Length);
        else if (reverse) num = num == 0 ? Count - 1 : num - 1;
        else num = num == Count - 1 ? 0 : num + 1;
    }

    public void Move()
    {
        Transform.LookAt(path!.Transform.GetChild(num).Position);
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }
}
