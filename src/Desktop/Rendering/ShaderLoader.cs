using System.Reflection;
using Raylib_cs;

namespace LittleErrands.Desktop.Rendering;

/// <summary>Our GLSL programs, compiled from the sources built into the program.</summary>
public static class ShaderLoader
{
    /// <summary>Compiles a program; each of <paramref name="defines"/> is set for both of its stages.</summary>
    public static Shader Load(string name, params string[] defines)
    {
        var shader = Raylib.LoadShaderFromMemory(WithDefines(Source(name + ".vs"), defines), WithDefines(Source(name + ".fs"), defines));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The {name} shader did not compile; see the raylib lines above.");
        return shader;
    }

    static string WithDefines(string source, string[] defines)
    {
        if (defines.Length == 0) return source;
        // The version line has to stay first.
        int lineEnd = source.IndexOf('\n') + 1;
        var lines = new System.Text.StringBuilder(source[..lineEnd]);
        foreach (var define in defines) lines.Append("#define ").Append(define).Append('\n');
        return lines.Append(source, lineEnd, source.Length - lineEnd).ToString();
    }

    static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
