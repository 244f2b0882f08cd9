namespace LittleErrands.Engine.Preferences;

/// <summary>What a path names, as far as the store cares.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A pipe, a device or a socket: nothing a store may open, since opening one can block or never end.</summary>
    Special,
    /// <summary>Links that lead round in a circle, so they name nothing.</summary>
    LinkLoop,
}
