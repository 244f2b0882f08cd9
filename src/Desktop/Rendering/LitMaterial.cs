using System.Numerics;
using LittleErrands.Engine.Rendering;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>
/// Our lit shader: a sun with a soft shadow map, a sky / ground ambient and distance fog; in a plain-colour
/// form and a textured one (which interpolates texture coordinates as well).
/// </summary>
public sealed unsafe class LitMaterial : IDisposable
{
    // The sun and the ambient share the light so a face turned to the sun reads about white, not beyond.
    const float SunShare = 0.55f;
    const float AmbientShare = 0.6f;

    Material material;
    readonly Shader shader;
    readonly int lightViewProjection, shadowNormalOffset, sunDirection, sunColor, skyAmbient, groundAmbient,
        fogColor, fogRange, shadowTexel, shadowBias, shadowsOn;

    public LitMaterial(bool textured)
    {
        Textured = textured;
        shader = textured ? ShaderLoader.Load("lit", "TEXTURED") : ShaderLoader.Load("lit");
        lightViewProjection = Location("lightViewProjection");
        shadowNormalOffset = Location("shadowNormalOffset");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        shadowTexel = Location("shadowTexel");
        shadowBias = Location("shadowBias");
        shadowsOn = Location("shadowsOn");
        // DrawMesh binds map 1 to texture unit 1 and points this location at it: the shadow map goes there.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool Textured { get; }

    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Sets the frame's light; <paramref name="towardsSun"/> is in the OpenGL frame.</summary>
    public void SetLight(SunLight sun, Vector3 towardsSun, ShadowMap? shadows, float shadowBiasDepth)
    {
        SetVector(sunDirection, towardsSun);
        SetVector(sunColor, sun.Color.ToVector3(sun.Intensity * SunShare));
        SetVector(skyAmbient, sun.SkyAmbient.ToVector3(AmbientShare));
        SetVector(groundAmbient, sun.GroundAmbient.ToVector3(AmbientShare));
        SetVector(fogColor, sun.SkyHorizon.ToVector3());
        var range = new Vector2(sun.FogStart, MathF.Max(sun.FogEnd, sun.FogStart + 0.01f));
        Raylib.SetShaderValue(shader, fogRange, &range, ShaderUniformDataType.Vec2);
        int on = shadows != null ? 1 : 0;
        Raylib.SetShaderValue(shader, shadowsOn, &on, ShaderUniformDataType.Int);
        if (shadows == null)
        {
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            return;
        }
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, shadows.ViewProjection);
        float texel = 1f / shadows.Size;
        float offset = shadows.TexelWorldSize * 1.5f;
        Raylib.SetShaderValue(shader, shadowTexel, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shadowNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shadowBias, &shadowBiasDepth, ShaderUniformDataType.Float);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows.DepthTexture;
    }

    void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    /// <summary>The plain-colour material.</summary>
    public Material Plain => material;

    /// <summary>The textured material showing <paramref name="texture"/>.</summary>
    public Material With(Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return material;
    }

    public void Dispose()
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
