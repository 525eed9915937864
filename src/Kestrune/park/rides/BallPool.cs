using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The ball pit's 1000 balls: asleep (kinematic, without gravity, frozen where they lie) until a rider
/// rolls into the pit, awake (falling and rolling) while it is in there.
/// </summary>
public sealed class BallPool : Component
{
    /// <summary>Ball templates of the scene; no operation uses them.</summary>
    public GameObject? ballPrefab;
    public GameObject? ballPrefab2;

    /// <summary>The pit's ball bodies.</summary>
    public Rigidbody[] rigiBalls = Array.Empty<Rigidbody>();

    public Vector3 myPos;

    /// <summary>The balls are awake.</summary>
    public bool onof;

    /// <summary>
    /// Balls lying lower than this above the pit wake as resting bodies, which the physics moves only once
    /// something touches them (the rider, a ball it knocked); higher ones fall at once. 0 (the default)
    /// makes every ball move at once. Set in the scene.
    /// </summary>
    public float restHeight;

    protected override void Awake() => myPos = Transform.Position;

    // Asleep from the start: frozen bodies that the physics need not look at until the balls wake.
    protected override void Start() => Freeze();

    /// <summary>A rider came in: every ball gets gravity and moves.</summary>
    public void SkaterEnterCol()
    {
        if (onof) return;
        var rest = myPos.Y + restHeight;
        foreach (var b in rigiBalls)
        {
            if (b == null) continue;
            b.UseGravity = true;
            b.IsKinematic = false;
            if (b.Transform.Position.Y < rest) b.Sleep();
        }
        onof = true;
    }

    /// <summary>The rider went out: every ball stops where it is.</summary>
    public void SkaterOutCol()
    {
        if (!onof) return;
        Freeze();
        onof = false;
    }

    private void Freeze()
    {
        foreach (var b in rigiBalls)
        {
            if (b == null) continue;
            b.UseGravity = false;
            b.IsKinematic = true;
            b.Sleep();
        }
    }

    /// <summary>Puts a ball back at the pit.</summary>
    public void BallOut(Transform traBall) => traBall.Position = myPos;
}
