using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>Named operations of components run once after a delay, in due order, in the frame loop.</summary>
public sealed class DelayedCalls
{
    /// <summary>Each operation compiled once into a call, so running one costs what a direct call does.</summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Operations = new();

    readonly GameEngine engine;
    readonly List<Call> pending = new();
    long sequence;

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    public int Count => pending.Count;

    readonly record struct Call(double Due, long Sequence, Component Target, string Operation, Action<Component> Run);

    public void Schedule(Component target, string operation, float delaySeconds)
    {
        var method = Resolve(target.GetType(), operation)
            ?? throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' without arguments.", nameof(operation));
        var call = new Call(engine.Time.FrameTime + Math.Max(0f, delaySeconds), sequence++, target, operation, method);
        int index = pending.Count;
        while (index > 0 && Compare(pending[index - 1], call) > 0) index--;
        pending.Insert(index, call);
    }

    public void Cancel(Component target, string operation)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target == target && pending[i].Operation == operation) pending.RemoveAt(i);
    }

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
            engine.Notify.Invoke(call.Target, call.Run, call.Operation);
        }
    }

    static int Compare(Call a, Call b)
    {
        int byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    }

    static Action<Component>? Resolve(Type type, string operation) =>
        Operations.GetOrAdd((type, operation), static key =>
        {
            var method = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method == null) return null;
            var target = Expression.Parameter(typeof(Component), "target");
            return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(target, key.Item1), method), target).Compile();
        });
}
