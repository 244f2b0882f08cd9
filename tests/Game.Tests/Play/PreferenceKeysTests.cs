/*
 * Pins the names of clear flags and stage objects: the stage number has two digits, and Korbo's
 * flag starts with a small k, so neither name can be derived from the other unchanged.
 */
using LittleErrands.Game.Play;

namespace LittleErrands.Game.Tests.Play;

public class PreferenceKeysTests
{
    [Theory]
    [InlineData(0, 0, "TipsaStage00", "TipsaStage00")]
    [InlineData(1, 3, "korboStage03", "KorboStage03")]
    [InlineData(7, 9, "korboStage09", "KorboStage09")] // any non-zero character is Korbo
    public void Clear_flag_and_stage_object_names_differ_in_case_for_Korbo(int character, int stage, string flag, string stageObject)
    {
        Assert.Equal(flag, PreferenceKeys.ClearFlag(character, stage));
        Assert.Equal(stageObject, StageNames.StageObjectName(character, stage));
    }
}
