using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Tests.Player;

/// <summary>Writes down the argument of every "EmitSmoke" broadcast that reaches its object.</summary>
sealed class SmokeLog : Component
{
    public readonly List<bool> Received = new();

    protected override bool OnMessage(string message, object? argument)
    {
        if (message != "EmitSmoke") return false;
        Received.Add((bool)argument!);
        return true;
    }
}
