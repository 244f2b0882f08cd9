using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Desktop.Audio;

/// <summary>
/// A clip's samples are made when they are first asked for, and the sound device asks when the clip first
/// plays, in a frame. A screen built off the window's thread (the title while the window opens, a stage
/// built ahead) has its clips made there too, so no frame of the window waits for a tune to be synthesised.
/// </summary>
public static class SoundsAhead
{
    /// <summary>Makes the samples of every clip a source in the scene holds, hidden ones too.</summary>
    public static void Make(GameEngine engine)
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Make(roots[i]);
    }

    static void Make(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AudioSource { Clip: { IsMade: false } clip }) _ = clip.Samples;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Make(children[i]);
    }
}
