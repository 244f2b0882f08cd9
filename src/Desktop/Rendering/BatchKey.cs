using System.Runtime.CompilerServices;
using LittleErrands.Engine.Resources;

namespace LittleErrands.Desktop.Rendering;

/// <summary>What separates one batch from another: the picture on the shapes.</summary>
public readonly record struct BatchKey(TextureInfo? Texture)
{
    // Pictures are compared by identity: the resource store hands out one record per path.
    public bool Equals(BatchKey other) => ReferenceEquals(Texture, other.Texture);

    public override int GetHashCode() => Texture == null ? 0 : RuntimeHelpers.GetHashCode(Texture);
}
