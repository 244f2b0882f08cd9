namespace LittleErrands.Content.Stages;

/// <summary>
/// One line of a course description. Every piece builds its own scene objects (<see cref="Build"/>), so
/// a kind of piece without a way to be built cannot exist.
/// </summary>
public abstract record CoursePiece
{
    /// <summary>Adds the piece's objects to the stage; <paramref name="index"/> is its place in the course, for names.</summary>
    internal abstract void Build(StageSite site, int index);
}
