namespace LittleErrands.Engine.Animation;

/// <summary>
/// The bones a motion graph animates, as slash paths below a model's root object, in a fixed order.
/// Models built for the same skeleton can be driven by the same graphs.
/// </summary>
public sealed class Skeleton
{
    readonly string[] bonePaths;

    public Skeleton(string name, IReadOnlyList<string> bonePaths)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (bonePaths.Count == 0) throw new ArgumentException($"Skeleton '{name}' needs at least one bone.", nameof(bonePaths));
        Name = name;
        this.bonePaths = new string[bonePaths.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < bonePaths.Count; i++)
        {
            string path = bonePaths[i];
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException($"Skeleton '{name}' has an empty bone path at index {i}.", nameof(bonePaths));
            if (!seen.Add(path)) throw new ArgumentException($"Skeleton '{name}' lists the bone '{path}' twice.", nameof(bonePaths));
            this.bonePaths[i] = path;
        }
    }

    public string Name { get; }

    public int BoneCount => bonePaths.Length;

    public string BonePath(int index) => bonePaths[index];

    public override string ToString() => Name;
}
