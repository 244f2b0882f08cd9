using System.Collections.Concurrent;
using System.Reflection;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine;

/// <summary>Named operations of components run once after a delay, in due order, in the frame loop.</summary>
public sealed class DelayedCalls
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    readonly GameEngine engine;
    readonly List<Call> pending = new();
    long sequence;

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    public int Count => pending.Count;

    readonly record struct Call(double Due, long Sequence, Component Target, string Operation, MethodInfo Method);

    public void Schedule(Component target, string operation, float delaySeconds)
    {
        var method = Resolve(target.GetType(), operation)
            ?? throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' without arguments.", nameof(operation));
        var call = new Call(engine.Time.FrameTime + Math.Max(0f, delaySeconds), sequence++, target, operation, method);
        int index = pending.Count;
        while (index > 0 && Compare(pending[index - 1], call) > 0) index--;
        pending.Insert(index, call);
    }

    public void Cancel(Component target, string operation) =>
        pending.RemoveAll(c => c.Target == target && c.Operation == operation);

    public bool IsPending(Component target, string operation)
    {
        foreach (var c in pending)
            if (c.Target == target && c.Operation == operation) return true;
        return false;
    }

    internal void Clear() => pending.Clear();

    /// <summary>
    /// Runs every call that is due by the current frame time, earliest first. Calls made while these run
    /// wait for the next frame, so an operation that schedules itself again without delay cannot hang the loop.
    /// </summary>
    internal void RunDue()
    {
        long madeBefore = sequence;
        while (pending.Count > 0 && pending[0].Due <= engine.Time.FrameTime + 1e-9 && pending[0].Sequence < madeBefore)
        {
            var call = pending[0];
            pending.RemoveAt(0);
            if (call.Target.IsRemoved) continue;
            engine.Notify.Invoke(call.Target, call.Method, call.Operation);
        }
    }

    static int Compare(Call a, Call b)
    {
        int byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    }

    static MethodInfo? Resolve(Type type, string operation) =>
        Operations.GetOrAdd((type, operation), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
}
