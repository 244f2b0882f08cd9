using System.Reflection;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>Our GLSL programs, compiled from the sources built into the program.</summary>
public static class ShaderLoader
{
    public static Shader Load(string name)
    {
        var shader = Raylib.LoadShaderFromMemory(Source(name + ".vs"), Source(name + ".fs"));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The {name} shader did not compile; see the raylib lines above.");
        return shader;
    }

    static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
