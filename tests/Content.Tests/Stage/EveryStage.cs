namespace LittleErrands.Content.Tests.Stage;

/// <summary>Every stage of both children, as (character, stage) cases of a theory.</summary>
public static class EveryStage
{
    public static TheoryData<int, int> Cases()
    {
        var data = new TheoryData<int, int>();
        for (int character = 0; character < 2; character++)
            for (int stage = 0; stage < 10; stage++) data.Add(character, stage);
        return data;
    }
}
