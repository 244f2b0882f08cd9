using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;
using LittleErrands.Content.Stages.Scenery;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;
using static LittleErrands.Content.Stages.Course;
using static LittleErrands.Content.Stages.ItemKind;
using static LittleErrands.Content.Stages.Scenery.SceneryLines;

namespace LittleErrands.Content.Tests.Autopilot;

/// <summary>
/// The child who knows no route, playing headless through the on-screen controls with a young child's
/// fingers: on courses of the test's own that no route was ever written for, and on the teaching stages.
/// </summary>
[Trait("Needs", "Slow")]
public class RouteFreeChildTests
{
    /// <summary>
    /// A course with nothing written beside it: a low bar to crouch under, a short gap, a turn to the asked
    /// thing with a wrong one near the way, and a long gap to papa.
    /// </summary>
    static readonly Course Unseen = new(P(0, 0, 0), 0f, -6f,
        [In(Place.Meadow), Ground(0, 0, 3, 6, 10), LowBar(0, 0, 5, 6), Ground(0, 0, 12, 6, 6), Ground(6, 0, 13, 6, 4),
         Ground(6, 0, 21, 6, 8, GroundLook.Goal), Check(0, 0, 1), Other(Fish, -2, 0, 12), Asked(Egg, 7.5f, 0, 13), GoalAt(6, 0, 22)],
        []);

    /// <summary>Ground either side of the water, and a block that carries the child across when it comes.</summary>
    static readonly Course Crossing = new(P(0, 0, 0), 0f, -6f,
        [In(Place.Beach), Mover(P(0, 0, 9.5f), P(0, 0, 14.5f), top: new(3f, 3f)), Ground(0, 0, 3, 8, 10), Ground(0, 0, 20, 8, 8, GroundLook.Goal),
         Check(0, 0, 1), Asked(Milk, 1.5f, 0, 18), Other(Fish, -2.5f, 0, 2), GoalAt(0, 0, 21)],
        []);

    static RouteFreeReport Play(GameEngine engine, int seed)
    {
        var child = new RouteFreeChild { Clumsy = new Clumsiness(seed, ClumsyHands.YoungChild) };
        string? failure = child.Play(engine, () => { engine.Tick(OwnStage.Frame); return true; });
        Assert.True(failure == null, failure);
        return child.LastReport!;
    }

    public static TheoryData<string, int> UnseenCourses() => new() { { nameof(Unseen), 1 }, { nameof(Unseen), 2 }, { nameof(Crossing), 1 }, { nameof(Crossing), 2 } };

    [Theory]
    [MemberData(nameof(UnseenCourses))]
    public void It_clears_a_course_that_has_no_route_from_what_it_sees_alone(string course, int seed)
    {
        var engine = OwnStage.Open(course == nameof(Unseen) ? Unseen : Crossing);
        var report = Play(engine, seed);
        Assert.True(report.Cleared, $"{course}, seed {seed}: {report.Falls} falls at {string.Join(", ", report.FallPlaces)}");
        Assert.True(engine.Preferences.GetInt(PreferenceKeys.ClearFlag(PreferenceKeys.CharacterTipsa, 0), 0) == 1, "the stage was not saved as cleared");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void It_clears_every_teaching_stage_from_several_seeds_with_at_most_a_fall_or_two(int character, int stage)
    {
        var plays = Enumerable.Range(0, 3).Select(seed => StagePlaytest.PlayRouteFree(character, stage, seed)).ToList();
        Assert.All(plays, p => Assert.True(p.Cleared, $"a play was not cleared: {p.Falls} falls at {string.Join(", ", p.FallPlaces)}"));
        Assert.True(plays.Sum(p => p.Falls) <= 2, $"{plays.Sum(p => p.Falls)} falls in three plays");
    }

    [Fact]
    public void A_seed_plays_the_same_every_time_and_another_seed_differently()
    {
        var once = StagePlaytest.PlayRouteFree(0, 1, 5);
        var again = StagePlaytest.PlayRouteFree(0, 1, 5);
        Assert.Equal((once.Falls, once.Seconds, once.Cleared), (again.Falls, again.Seconds, again.Cleared));
        Assert.Equal(once.FallPlaces, again.FallPlaces);
        Assert.NotEqual(once.Seconds, StagePlaytest.PlayRouteFree(0, 1, 6).Seconds);
    }
}
