namespace LittleErrands.Content.Stages;

/// <summary>
/// Korbo's ten courses: Tipsa's turned the other way round (left for right), with mama's items in place
/// of papa's (stage n asks for the n-th of mama's things as Tipsa's asks for the n-th of papa's).
/// </summary>
public static class KorboCourses
{
    public static readonly Course[] All = Mirror(TipsaCourses.All);

    static Course[] Mirror(Course[] courses)
    {
        var mirrored = new Course[courses.Length];
        for (int i = 0; i < courses.Length; i++) mirrored[i] = courses[i].Mirrored(kind => kind + (int)ItemKind.Flower);
        return mirrored;
    }
}
