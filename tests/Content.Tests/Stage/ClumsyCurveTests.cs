using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// The difficulty curve, measured with the clumsy child over fixed seeds: the teaching stages forgive
/// almost everything, the finale does not. One class per child, so the two run side by side.
/// </summary>
[Trait("Needs", "Slow")]
public abstract class ClumsyCurveTests(int character)
{
    const int Seeds = 20;

    RouteReport[] Plays(int stage) => Enumerable.Range(0, Seeds).Select(seed => StagePlaytest.Play(character, stage, seed)).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_teaching_stage_ends_in_a_game_over_in_at_most_one_of_twenty_clumsy_plays_and_each_is_cleared(int stage)
    {
        var plays = Plays(stage);
        Assert.True(plays.Count(p => p.GameOvers > 0) <= 1, $"game overs in {plays.Count(p => p.GameOvers > 0)} of {Seeds} plays");
        Assert.All(plays, p => Assert.True(p.Cleared, $"a play was not cleared: {p}"));
    }

    [Fact]
    public void The_finale_costs_the_clumsy_child_clearly_more_falls_than_the_first_stage()
    {
        int first = Plays(0).Sum(p => p.Falls), finale = Plays(9).Sum(p => p.Falls);
        Assert.True(finale >= 2 * first + 5, $"stage 00: {first} falls, stage 09: {finale} falls in {Seeds} plays each");
    }

    [Fact]
    public void The_middle_stages_rise_gently_to_the_last_of_them_and_every_play_of_them_is_cleared()
    {
        // Each brings one new thing, so none may cost far more than stage 08, which pairs two of them.
        var falls = new int[9];
        for (int stage = 3; stage <= 8; stage++)
        {
            var plays = Plays(stage);
            falls[stage] = plays.Sum(p => p.Falls);
            Assert.All(plays, p => Assert.True(p.Cleared, $"a play of stage {stage} was not cleared: {p}"));
            Assert.True(plays.Count(p => p.GameOvers > 0) <= Seeds / 4, $"stage {stage}: game overs in {plays.Count(p => p.GameOvers > 0)} of {Seeds} plays");
        }
        for (int stage = 3; stage < 8; stage++)
            Assert.True(falls[stage] <= 2 * falls[8] + 5, $"stage {stage}: {falls[stage]} falls, stage 08: {falls[8]} falls in {Seeds} plays each");
    }

    [Fact]
    public void A_seed_plays_the_same_every_time()
    {
        var once = StagePlaytest.Play(character, 1, 11);
        Assert.Equal(once, StagePlaytest.Play(character, 1, 11));
        Assert.NotEqual(once.Seconds, StagePlaytest.Play(character, 1, 12).Seconds);
    }
}

public sealed class TipsaCurveTests() : ClumsyCurveTests(0);

public sealed class KorboCurveTests() : ClumsyCurveTests(1);
