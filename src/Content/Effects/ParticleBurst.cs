using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Effects;

/// <summary>
/// A short burst of soft balls flying out from the object and fading, such as landing dust. Kept on a
/// hidden template; each shown copy plays once and then removes itself, recycled for the template's next
/// copy, which plays afresh from the moment it is switched on. The balls are the object's children, each
/// with a <see cref="Shape"/>; they fly out evenly round the vertical axis.
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Seconds the burst lasts before its copy removes itself.</summary>
    public float Lifetime = 0.6f;

    /// <summary>Outward speed at the start, scene units per second; it eases off to nothing.</summary>
    public float Speed = 1.5f;

    /// <summary>Upward share of each ball's start direction.</summary>
    public float Rise = 0.4f;

    /// <summary>Vertical acceleration on the balls (negative falls).</summary>
    public float Gravity;

    /// <summary>Fly out over a whole ball of directions (a firework) instead of a ring round the vertical axis.</summary>
    public bool Spherical;

    public float StartSize = 0.15f;
    public float EndSize = 0.45f;

    float age;
    bool started;
    Shape[] balls = [];
    Vector3[] directions = [];
    Color[] colours = [];

    /// <summary>Adds a burst with <paramref name="count"/> balls of the given colours (used in turn) below <paramref name="owner"/>.</summary>
    public static ParticleBurst Build(GameObject owner, int count, params Color[] palette)
    {
        for (int i = 0; i < count; i++)
        {
            var ball = owner.Engine.CreateObject("Particle" + i, owner);
            ball.AddComponent(new Shape { Kind = ShapeKind.Sphere, Color = palette[i % palette.Length], CastsShadow = false });
        }
        return owner.AddComponent(new ParticleBurst());
    }

    protected override void Start()
    {
        var children = GameObject.Children;
        balls = new Shape[children.Count];
        directions = new Vector3[children.Count];
        colours = new Color[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            balls[i] = children[i].GetComponent<Shape>()!;
            colours[i] = balls[i].Color;
            directions[i] = Spherical ? SphereDirection(i, children.Count) : RingDirection(i, children.Count);
        }
        started = true;
        Animate();
    }

    /// <summary>A recycled copy shown again plays from the beginning.</summary>
    protected override void OnEnable()
    {
        age = 0f;
        if (started) Animate();
    }

    Vector3 RingDirection(int i, int count)
    {
        float angle = 2f * MathF.PI * i / count;
        return Vector3.Normalize(new Vector3(MathF.Sin(angle), Rise, MathF.Cos(angle)));
    }

    /// <summary>Evenly over the ball: equal steps in height, turning by the golden angle.</summary>
    static Vector3 SphereDirection(int i, int count)
    {
        float y = 1f - 2f * (i + 0.5f) / count;
        float r = MathF.Sqrt(1f - y * y);
        float angle = i * MathF.PI * (3f - MathF.Sqrt(5f));
        return new Vector3(r * MathF.Sin(angle), y, r * MathF.Cos(angle));
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            Engine.Recycle(GameObject);
            return;
        }
        Animate();
    }

    void Animate()
    {
        float t = Math.Clamp(age / Lifetime, 0f, 1f);
        // Eased travel: fast at first, settling at Speed * Lifetime / 2.
        float travel = Speed * Lifetime * (t - t * t * 0.5f);
        float drop = 0.5f * Gravity * age * age;
        float size = float.Lerp(StartSize, EndSize, t);
        byte alpha = (byte)(255f * (1f - t));
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = balls[i];
            if (ball == null) continue;
            ball.GameObject.LocalPosition = directions[i] * travel + new Vector3(0f, drop, 0f);
            ball.Size = new Vector3(size);
            ball.Color = colours[i].WithAlpha((byte)(colours[i].A * alpha / 255));
        }
    }
}
