namespace LittleErrands.Engine.Resources;

/// <summary>A picture resource: its path ("Textures/Name"), file and pixel size, known without a GPU.</summary>
public sealed record TextureInfo(string Path, string FilePath, int Width, int Height);
