using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>Operations of components run once after a delay, in due order, in the frame loop.</summary>
public sealed class DelayedCalls
{
    readonly GameEngine engine;
    readonly List<Call> pending = new();
    long sequence;

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    public int Count => pending.Count;

    /// <summary>An operation due at <see cref="Due"/>; <see cref="Name"/> says which in a log line about it.</summary>
    readonly record struct Call(double Due, long Sequence, Component Target, Action Operation, string Name);

    /// <summary>Runs <paramref name="operation"/> for <paramref name="target"/> once <paramref name="delaySeconds"/> have passed (unless the target is destroyed first).</summary>
    public void Schedule(Component target, Action operation, string name, float delaySeconds)
    {
        var call = new Call(engine.Time.FrameTime + Math.Max(0f, delaySeconds), sequence++, target, operation, name);
        int index = pending.Count;
        while (index > 0 && Compare(pending[index - 1], call) > 0) index--;
        pending.Insert(index, call);
    }

    /// <summary>Drops the target's pending calls of the operation (the same method of the same object).</summary>
    public void Cancel(Component target, Action operation)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Target == target && pending[i].Operation.Equals(operation)) pending.RemoveAt(i);
    }

    public bool IsPending(Component target, Action operation)
    {
        foreach (var c in pending)
            if (c.Target == target && c.Operation.Equals(operation)) return true;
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
            engine.Notify.Run(call.Target, call.Operation, call.Name);
        }
    }

    static int Compare(Call a, Call b)
    {
        int byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    }

}
