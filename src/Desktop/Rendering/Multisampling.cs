namespace LittleErrands.Desktop.Rendering;

/// <summary>Whether the window draws with 4x multisampling.</summary>
public enum Multisampling
{
    /// <summary>On for a graphics card, off on a software rasteriser (recognised from the GL renderer's name).</summary>
    Auto,
    On,
    Off,
}
