using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

/// <summary>Records the trigger notifications its object receives, as "enter Other" / "exit Other".</summary>
sealed class TriggerLog : Component
{
    public List<string> Events { get; } = new();

    /// <summary>Runs on each entered notification, after it is recorded.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.GameObject.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
}
