using System.Numerics;
using LittleErrands.Content.Stages;

namespace LittleErrands.Content.Tests.Stage;

public class RouteConditionTests
{
    public static TheoryData<RouteCondition, Vector3, Vector3, bool> Cases() => new()
    {
        // A carrier arriving: near enough seen from above, whatever its height.
        { new NearTo("Carrier", new Vector3(0, 0, 0), 1f), new Vector3(0.6f, 3f, 0.6f), new Vector3(2f, 3f, 2f), true },
        { new NearTo("Carrier", new Vector3(0, 0, 0), 1f), new Vector3(0.8f, 0f, 0.8f), new Vector3(0.7f, 0f, 0.7f), false },
        // Lingering at the point it holds; within reach but already going it does not: the child would step into the gap.
        { new NearTo("Carrier", new Vector3(0, 0, 0), 1f), new Vector3(0.2f, 0f, 0f), new Vector3(0.2f, 0f, 0f), true },
        { new NearTo("Carrier", new Vector3(0, 0, 0), 1f), new Vector3(0.5f, 0f, 0f), new Vector3(0.4f, 0f, 0f), false },
        // A pendulum's head gone past: far enough and moving away, not yet on its way back.
        { new GonePast("Head", new Vector3(0, 0, 0), 2f), new Vector3(2.5f, 1f, 0f), new Vector3(2.4f, 1f, 0f), true },
        { new GonePast("Head", new Vector3(0, 0, 0), 2f), new Vector3(2.4f, 1f, 0f), new Vector3(2.5f, 1f, 0f), false },
        { new GonePast("Head", new Vector3(0, 0, 0), 2f), new Vector3(1.5f, 1f, 0f), new Vector3(1.4f, 1f, 0f), false },
        // A dropper's block gone down past the path; just put back at the top it is not.
        { new FallenBelow("Block", -1f), new Vector3(0f, -1.5f, 0f), new Vector3(0f, -1.2f, 0f), true },
        { new FallenBelow("Block", -1f), new Vector3(0f, 6f, 0f), new Vector3(0f, -5.5f, 0f), false },
        { new FallenBelow("Block", -1f), new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wait_ends_only_when_its_condition_holds(RouteCondition condition, Vector3 now, Vector3 before, bool holds) =>
        Assert.Equal(holds, condition.Holds(now, before));
}
