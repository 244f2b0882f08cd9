namespace LittleErrands.Engine.Scene;

/// <summary>
/// A copy of a template in the making, handed to each copied component's <see cref="Component.OnCopied"/>:
/// what each object and component of the template became in the copy.
/// </summary>
public sealed class TemplateCopy
{
    readonly Dictionary<object, object> counterparts = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => counterparts[original] = copy;

    internal IEnumerable<KeyValuePair<object, object>> All => counterparts;

    /// <summary>The copy's counterpart of an object or component inside the template; anything else (null too) as it is.</summary>
    public T? Of<T>(T? original) where T : class =>
        original != null && counterparts.TryGetValue(original, out var copy) ? (T)copy : original;
}
