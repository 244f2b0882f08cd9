using LittleErrands.Engine.Loop;

namespace LittleErrands.Game.CameraRig;

/// <summary>The shown <see cref="SeeThrough"/> scenery of the screen, kept as it comes and goes so the fader walks no tree.</summary>
public sealed class SeeThroughSet : EngineSystem
{
    readonly List<SeeThrough> shown = new();

    public IReadOnlyList<SeeThrough> Shown => shown;

    internal void Add(SeeThrough piece) => shown.Add(piece);

    internal void Remove(SeeThrough piece) => shown.Remove(piece);

    protected override void ScreenUnloaded() => shown.Clear();
}
