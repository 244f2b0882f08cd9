using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Tests.Gimmicks;

/// <summary>A headless world for the moving parts: a player-named body, bodies and markers, stepped by ticks.</summary>
sealed class GimmickScene
{
    public const string PlayerName = "ThirdPersonController";

    public GimmickScene(int seed = 7, float step = GameTime.DefaultFixedDeltaTime)
    {
        Engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Seed = seed });
        Engine.Time.FixedDeltaTime = step;
    }

    public GameEngine Engine { get; }

    public GameObject Marker(string name, Vector3 at)
    {
        var o = Engine.CreateObject(name);
        o.Position = at;
        return o;
    }

    /// <summary>A capsule body named like the player (or otherwise), without gravity unless asked.</summary>
    public GameObject Player(Vector3 at, string name = PlayerName, bool gravity = false)
    {
        var o = Marker(name, at);
        o.AddComponent(new RigidBody { UseGravity = gravity, Constraints = RigidBodyConstraints.FreezeRotation });
        o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.2f, Center = new Vector3(0f, 0.6f, 0f) });
        return o;
    }

    /// <summary>A free ball body of mass 1 without gravity.</summary>
    public GameObject Ball(string name, Vector3 at, float mass = 1f)
    {
        var o = Marker(name, at);
        o.AddComponent(new RigidBody { Mass = mass, UseGravity = false });
        o.AddComponent(new SphereCollider { Radius = 0.3f });
        return o;
    }

    public void Tick(float frame = 0.02f, int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Tick(frame);
    }

    /// <summary>Exactly one physics step, with one frame of the step's length.</summary>
    public void Step() => Engine.Tick(Engine.Time.FixedDeltaTime);
}
