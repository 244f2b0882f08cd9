namespace LittleErrands.Engine.Physics;

/// <summary>Reused scratch lists, so nested notifications each get their own without allocating.</summary>
sealed class ListPool<T>
{
    readonly Stack<List<T>> free = new();

    public List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
