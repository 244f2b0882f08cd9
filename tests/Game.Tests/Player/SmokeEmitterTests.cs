/*
 * Checks that a SmokeEmitter answers the smoke broadcast by copying its template below itself. The
 * message is sent from the player, the emitter's parent, as the motor would send it, and the
 * resulting child is then compared with the template and the emitter. Parent and emitter are
 * turned and offset on purpose, so that a wrong position or an inherited rotation shows up.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class SmokeEmitterTests
{
    /// <summary>
    /// Both arguments, landing and take-off, must give the same single puff.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_broadcast_puffs_one_upright_copy_that_travels_with_the_emitter(bool landed)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var template = engine.CreateObject("SmokeTemplate");
        template.SetActive(false);
        var player = engine.CreateObject("ThirdPersonController");
        player.Position = new Vector3(2, 1, 3);
        player.Rotation = Euler.ToQuaternion(0, 90, 0);
        var emitter = engine.CreateObject("SmokeEmitter", player);
        // With the player turned 90 degrees, this offset points along world X, so the emitter
        // stands at (2.5, 1, 3).
        emitter.LocalPosition = new Vector3(0, 0, 0.5f);
        emitter.AddComponent(new SmokeEmitter { prefSmoke = template });
        engine.Tick(1 / 60f);

        Assert.True(player.BroadcastMessage(SmokeEmitter.EmitSmokeMessage, landed));

        var puff = Assert.Single(emitter.Children);
        Assert.Equal("SmokeTemplate", puff.Name);
        Assert.True(puff.ActiveInHierarchy);
        Assert.False(template.ActiveSelf);
        Assert.True(Vector3.Distance(emitter.Position, puff.Position) < 1e-5f);
        // Abs is used because q and -q are the same rotation. A puff that took over the player's
        // 90 degree turn would give about 0.707 here.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, puff.Rotation)) > 0.99999f);

        // No tick follows: the puff must move at once through its parent, not through an update of
        // its own.
        player.Position += new Vector3(0, 0, 4);
        Assert.True(Vector3.Distance(emitter.Position, puff.Position) < 1e-5f);
    }
}
