using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>Puffs a copy of the dust template whenever the character leaves the ground or lands.</summary>
public sealed class SmokeEmitter : Component
{
    public const string EmitSmokeMessage = "EmitSmoke";

    public GameObject? prefSmoke;

    /// <summary>Landing, jumping and walking off an edge all make the same dust.</summary>
    public void EmitSmoke(bool snd)
    {
        if (prefSmoke == null) return;
        Engine.Copy(prefSmoke, GameObject.Position, Quaternion.Identity, GameObject);
    }

    protected override bool OnMessage(string message, object? argument)
    {
        if (message != EmitSmokeMessage) return false;
        EmitSmoke(argument is true);
        return true;
    }
}
