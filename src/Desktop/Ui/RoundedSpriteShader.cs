using System.Numerics;
using LittleErrands.Desktop.Rendering;
using Raylib_cs;

namespace LittleErrands.Desktop.Ui;

/// <summary>Cuts a sprite to its element's rounded rectangle while it is drawn.</summary>
public sealed unsafe class RoundedSpriteShader : IDisposable
{
    readonly Shader shader = ShaderLoader.Load("roundedsprite");
    readonly int centre, halfSize, radius;

    public RoundedSpriteShader()
    {
        centre = Raylib.GetShaderLocation(shader, "centre");
        halfSize = Raylib.GetShaderLocation(shader, "halfSize");
        radius = Raylib.GetShaderLocation(shader, "radius");
    }

    /// <summary>Starts drawing cut to a rectangle given in frame buffer pixels from the bottom-left corner.</summary>
    public void Begin(Vector2 rectangleCentre, Vector2 size, float cornerRadius)
    {
        Raylib.BeginShaderMode(shader);
        var half = size * 0.5f;
        Raylib.SetShaderValue(shader, centre, &rectangleCentre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, halfSize, &half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, radius, &cornerRadius, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
