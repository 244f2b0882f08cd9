namespace LittleErrands.Desktop.Rendering;

/// <summary>A rectangle of texels from (X0, Y0) up to but not including (X1, Y1), y up as OpenGL counts.</summary>
public readonly record struct TexelArea(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    /// <summary>The smallest area holding both; an empty one adds nothing.</summary>
    public TexelArea Union(TexelArea other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new TexelArea(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }
}
