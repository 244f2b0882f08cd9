using System.Numerics;

namespace LittleErrands.Desktop.Rendering;

/// <summary>The one place where the left-handed world meets OpenGL's right-handed frame: z is mirrored.</summary>
public static class GlSpace
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
