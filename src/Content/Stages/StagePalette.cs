using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Stages;

/// <summary>
/// The colours a child reads the course by (the ground takes its place's): warm stripes for ground
/// that moves, red for whatever knocks the child off, bright matched pairs for teleporters.
/// </summary>
static class StagePalette
{
    public static readonly Color Goal = new(255, 225, 120), Pole = new(245, 245, 245), Flag = new(255, 90, 120);

    public static readonly Color[] Rainbow = [new(240, 70, 70), new(255, 160, 40), new(255, 230, 60), new(90, 200, 90), new(80, 140, 240), new(160, 100, 220)];

    /// <summary>Moving ground: orange with yellow stripes across its top.</summary>
    public static readonly Color MovingGround = new(250, 140, 40), MovingStripe = new(255, 220, 70);

    /// <summary>The low rails along moving ground: white, like a boat's edge.</summary>
    public static readonly Color Rail = new(250, 248, 240);

    /// <summary>What knocks the child off, and its darker trim.</summary>
    public static readonly Color Danger = new(225, 40, 40), DangerTrim = new(150, 25, 30);

    /// <summary>Posts, beams and barrels that hold the dangers: plain grey.</summary>
    public static readonly Color Frame = new(150, 150, 165);

    /// <summary>The spot a dropper will strike, darker as it comes.</summary>
    public static readonly Color LandingShadow = new(40, 20, 30, 210);

    public static readonly Color[] Pairs = [new(80, 200, 255), new(255, 120, 220), new(140, 255, 120), new(255, 235, 90)];
}
