/*
 * Fills a new GameEngine with the bodies StageLayout describes: static blocks, kinematic movers,
 * crates, a capsule player and trigger zones. Build only assembles the objects; motion comes from
 * the nested components, which fetch their RigidBody in Start and drive it from FixedUpdate.
 * Targets are computed from Time.StepCount instead of being accumulated, so the path depends on
 * the step number alone.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>The stage layout built of engine objects and components, stepped through <see cref="GameEngine.Tick"/>.</summary>
static class EnginePhysicsStage
{
    sealed class Mover : Component
    {
        /// <summary>
        /// Picks the home and phase in StageLayout.MoverAt; left at 0, a mover would head for mover
        /// 0's path.
        /// </summary>
        public int Index;
        RigidBody body = null!;

        protected override void Start() => body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate() => body.MovePosition(StageLayout.MoverAt(Index, Time.StepCount));
    }

    sealed class Walker : Component
    {
        RigidBody body = null!;

        protected override void Start() => body = GetComponent<RigidBody>()!;

        /// <summary>
        /// Only the horizontal velocity is replaced; the body's current Y is passed through, so
        /// walking doesn't cancel a fall.
        /// </summary>
        protected override void FixedUpdate() => body.Velocity = StageLayout.PlayerWalk(Time.StepCount, body.Velocity.Y);
    }

    sealed class Counter : Component
    {
        /// <summary>
        /// Net count: an enter adds one and an exit takes one away, so it holds only while the
        /// events come in pairs.
        /// </summary>
        public int Touches;
        protected override void OnTriggerEnter(Collider other) => Touches++;
        protected override void OnTriggerExit(Collider other) => Touches--;
    }

    public static GameEngine Build()
    {
        var engine = new GameEngine();
        int n = 0;
        foreach (var (position, size) in StageLayout.StaticBoxes())
        {
            var o = engine.CreateObject("Block" + n++);
            o.Position = position;
            o.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < StageLayout.MoverCount; i++)
        {
            var o = engine.CreateObject("Mover" + i);
            o.Position = StageLayout.MoverHome(i);
            o.AddComponent<BoxCollider>().Size = StageLayout.MoverSize;
            o.AddComponent<RigidBody>().IsKinematic = true;
            if (StageLayout.HasCarrier(i))
            {
                var volume = o.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Size = StageLayout.CarrierVolume;
                // Spans 0 to 1 above the mover's centre; the mover's top is at 0.2, so 0.8 of the
                // volume stands above the surface.
                volume.Center = new Vector3(0, 0.5f, 0);
                o.AddComponent<Counter>();
            }
            o.AddComponent<Mover>().Index = i;
        }
        for (int i = 0; i < StageLayout.CrateCount; i++)
        {
            var o = engine.CreateObject("Crate" + i);
            o.Position = StageLayout.CrateHome(i);
            o.AddComponent<BoxCollider>().Size = StageLayout.CrateSize;
            o.AddComponent<RigidBody>().Mass = 2f;
        }
        var player = engine.CreateObject("ThirdPersonController");
        player.Position = StageLayout.PlayerHome;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = StageLayout.PlayerRadius;
        capsule.Height = StageLayout.PlayerHeight;
        // Raises the capsule by 1.6 / 2 = 0.8, so the object's position marks its foot, level with
        // the floor's top at Y 0.
        capsule.Center = new Vector3(0, StageLayout.PlayerHeight / 2, 0);
        // The stage player's material: its contacts take their friction from the combine rule every step.
        capsule.Friction = 0f;
        capsule.FrictionCombine = FrictionCombine.Minimum;
        player.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;
        player.AddComponent<Walker>();
        for (int i = 0; i < StageLayout.ZoneCount; i++)
        {
            var o = engine.CreateObject("Zone" + i);
            o.Position = StageLayout.ZoneAt(i);
            var zone = o.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = StageLayout.ZoneSize;
            o.AddComponent<Counter>();
        }
        return engine;
    }
}
