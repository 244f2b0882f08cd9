namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A course piece that only dresses the place: it builds itself with the stage's <see cref="SceneryKit"/>.</summary>
public abstract record SceneryPiece : CoursePiece
{
    public abstract void Build(SceneryKit kit);

    internal sealed override void Build(StageSite site, int index) => Build(site.Scenery);
}
