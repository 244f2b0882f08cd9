using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// The scaling layout built of engine objects, as a course holds them: the tiles as plain colliders in rows
/// under a floor object, the crates as bodies pushed by a component's force each step.
/// </summary>
static class ScalingEngineWorld
{
    sealed class Pusher : Component
    {
        public int Index;
        RigidBody body = null!;

        protected override void Start() => body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate() => body.AddForce(ScalingLayout.Push(Index, Time.StepCount));
    }

    public static GameEngine Build(int statics, int dynamics)
    {
        var engine = new GameEngine();
        var floor = engine.CreateObject("Floor");
        int perSide = ScalingLayout.TilesPerSide(statics);
        GameObject row = floor;
        for (int i = 0; i < statics; i++)
        {
            if (i % perSide == 0) row = engine.CreateObject("Row" + i / perSide, floor);
            var (position, size) = ScalingLayout.Tile(i, perSide);
            var tile = engine.CreateObject("Tile" + i % perSide, row);
            tile.Position = position;
            tile.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < dynamics; i++)
        {
            var crate = engine.CreateObject("Crate" + i);
            crate.Position = ScalingLayout.CrateHome(i, dynamics);
            crate.AddComponent<BoxCollider>().Size = ScalingLayout.CrateSize;
            crate.AddComponent<RigidBody>().Mass = ScalingLayout.CrateMass;
            crate.AddComponent<Pusher>().Index = i;
        }
        return engine;
    }
}
