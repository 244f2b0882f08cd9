using System.Globalization;
using LittleErrands.Engine.Scenario;
using LittleErrands.Game.Play;

namespace LittleErrands.Monkey;

/// <summary>
/// Chooses the monkey's next step from its seed and what the last dumps showed: taps on shown buttons,
/// presses and drags with one or several fingers, keys, screen sizes from 1×1 to the largest allowed,
/// densities from 1 to 10,000 pixels per inch, short and long frames, screen loads, placing the child on
/// the course's markers and writing clear flags. Every line it writes is one the runner accepts, so a
/// refusal is a finding too.
/// </summary>
public sealed class StepChooser(int seed, IReadOnlyList<string> screens)
{
    /// <summary>Pointer ids the monkey's fingers use; 0 is the one <c>tap</c> takes.</summary>
    const int Fingers = 5;

    /// <summary>The most frames one <c>seconds</c> step may run, so a tiny frame length does not stall a run.</summary>
    const int MostFramesInSeconds = 90;

    static readonly string[] Keys =
        ["Up", "Down", "Left", "Right", "W", "A", "S", "D", "Space", "C", "LeftShift", "RightShift", "Enter", "KpEnter", "Tab", "Escape", "M", "Q", "F1", "Backspace"];

    static readonly float[] Densities = [ScenarioRunner.MinDensity, 72, 160, 160, 326, 480, 1200, ScenarioRunner.MaxDensity];

    static readonly float[] FrameLengths = [0.0001f, 0.001f, 0.004f, 1f / 120, 1f / 60, 1f / 60, 1f / 60, 1f / 30, 0.1f, 0.25f, 1f, 10f];
    static readonly float[] LongAndShortFrames = [0f, 0.0001f, 0.001f, 0.01f, 1f / 60, 0.05f, 0.1f, 0.34f, 1f, 3f, 10f];

    /// <summary>Components whose objects are worth standing on: markers, items, checkpoints, the goal, fall zones.</summary>
    static readonly string[] PlaceTargets = ["ItemScripts", "StageCheckScripts", "StageClearScripts", "NarakuScripts", "NarakuStaticScripts"];

    readonly Random random = new(seed);
    readonly HashSet<int> fingersDown = [];
    readonly HashSet<string> keysDown = new(StringComparer.Ordinal);
    float frameLength = ScenarioRunner.DefaultFrameLength;
    readonly List<string> lines = [];

    /// <summary>The first step: the game's own seed and a first screen.</summary>
    public IReadOnlyList<string> First()
    {
        lines.Clear();
        lines.Add(Invariant($"seed {seed}"));
        lines.Add("load " + (random.Next(3) == 0 ? Pick(screens) : ScreenNames.SceneTop));
        lines.Add("frames 1");
        return lines;
    }

    /// <summary>The lines of the next step, chosen from what <paramref name="seen"/> shows.</summary>
    public IReadOnlyList<string> Next(Observation seen)
    {
        lines.Clear();
        // On the stage screen the child is put on the course's markers more often, so falls, game overs,
        // deliveries and clears come up too.
        int roll = random.Next(seen.Scene == ScreenNames.SceneExec ? 108 : 100);
        if (deliveryUnderway) Place(seen);
        else if (roll < 24) TapButton(seen);
        else if (roll < 34) Press(seen);
        else if (roll < 44) Drag(seen);
        else if (roll < 49) SeveralFingers(seen);
        else if (roll < 54) LiftFingers();
        else if (roll < 64) Key();
        else if (roll < 69) Size();
        else if (roll < 83) Frames();
        else if (roll < 86) FrameLength();
        else if (roll < 89) Load();
        else if (roll < 90) ClearFlag(seen);
        else if (roll < 92) lines.Add(Invariant($"seed {random.Next()}"));
        else if (roll < 95) Hold(seen);
        else Place(seen);
        if (lines.Count == 0) Frames();
        return lines;
    }

    T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static bool Usable(DumpedObject o) => o.Shown && o.Rect != null && !o.Path.Any(c => char.IsWhiteSpace(c) || c == '#');

    void TapButton(Observation seen)
    {
        var buttons = seen.Canvas.Objects.Where(o => Usable(o) && o.Interactable != null).ToList();
        if (buttons.Count == 0) return;
        // tap presses pointer 0: a finger still on the screen there is lifted first.
        if (fingersDown.Remove(0)) lines.Add("up 0");
        lines.Add("tap " + Pick(buttons).Path);
        if (random.Next(3) == 0) lines.Add(Invariant($"frames {FewFrames()}"));
    }

    void Hold(Observation seen)
    {
        var elements = seen.Canvas.Objects.Where(Usable).ToList();
        if (elements.Count == 0) return;
        int id = random.Next(Fingers);
        lines.Add(Invariant($"hold {Pick(elements).Path} {id}"));
        fingersDown.Add(id);
        lines.Add(Invariant($"frames {FewFrames()}"));
        if (random.Next(2) == 0) Lift(id);
    }

    /// <summary>A point on a shown element (most often) or anywhere, a little off the screen now and then.</summary>
    (float X, float Y) Point(Observation seen)
    {
        int w = seen.Shown.ScreenWidth, h = seen.Shown.ScreenHeight;
        var elements = seen.Canvas.Objects.Where(Usable).ToList();
        if (elements.Count > 0 && random.Next(3) > 0)
        {
            var r = Pick(elements).Rect!;
            float x = w / 2f + r[0] + (float)(random.NextDouble() - 0.5) * r[2];
            float y = h / 2f + r[1] + (float)(random.NextDouble() - 0.5) * r[3];
            return (Round(x), Round(y));
        }
        return (Round((float)(random.NextDouble() * 1.1 - 0.05) * w), Round((float)(random.NextDouble() * 1.1 - 0.05) * h));
    }

    static float Round(float v) => MathF.Round(v, 1);

    /// <summary>Mostly one to three frames: frames are most of a step's cost, and the next step looks again.</summary>
    int FewFrames() => random.Next(4) == 0 ? random.Next(4, 13) : random.Next(1, 4);

    void Down(int id, (float X, float Y) at)
    {
        lines.Add(Invariant($"down {at.X} {at.Y} {id}"));
        fingersDown.Add(id);
    }

    void Lift(int id)
    {
        lines.Add(Invariant($"up {id}"));
        fingersDown.Remove(id);
    }

    void Press(Observation seen)
    {
        int id = random.Next(Fingers);
        Down(id, Point(seen));
        lines.Add(Invariant($"frames {FewFrames()}"));
        if (random.Next(3) > 0) Lift(id);
    }

    void Drag(Observation seen)
    {
        int id = random.Next(Fingers);
        var from = Point(seen);
        var to = Point(seen);
        Down(id, from);
        int moves = random.Next(1, 8);
        for (int i = 1; i <= moves; i++)
        {
            float t = i / (float)moves;
            lines.Add(Invariant($"move {Round(from.X + (to.X - from.X) * t)} {Round(from.Y + (to.Y - from.Y) * t)} {id}"));
            lines.Add("frames 1");
        }
        if (random.Next(4) > 0) Lift(id);
    }

    void SeveralFingers(Observation seen)
    {
        int count = random.Next(2, Fingers + 1);
        var ids = Enumerable.Range(0, Fingers).OrderBy(_ => random.Next()).Take(count).ToList();
        foreach (int id in ids) Down(id, Point(seen));
        lines.Add("frames 1");
        foreach (int id in ids)
        {
            var to = Point(seen);
            lines.Add(Invariant($"move {to.X} {to.Y} {id}"));
        }
        lines.Add(Invariant($"frames {FewFrames()}"));
        foreach (int id in ids)
            if (random.Next(3) > 0) Lift(id);
    }

    void LiftFingers()
    {
        foreach (int id in fingersDown.Order().ToList()) Lift(id);
        foreach (string key in keysDown.Order(StringComparer.Ordinal).ToList())
        {
            lines.Add($"key {key} up");
            keysDown.Remove(key);
        }
        lines.Add("frames 1");
    }

    void Key()
    {
        string key = Pick(Keys);
        bool down = !keysDown.Contains(key) && random.Next(4) > 0;
        lines.Add($"key {key} {(down ? "down" : "up")}");
        if (down) keysDown.Add(key);
        else keysDown.Remove(key);
        lines.Add(Invariant($"frames {FewFrames()}"));
    }

    void Size()
    {
        const int max = ScenarioRunner.MaxScreenSize;
        (int w, int h) = random.Next(8) switch
        {
            0 => (1, 1),
            1 => (random.Next(1, 17), random.Next(1, 17)),
            2 => (random.Next(1, max + 1), random.Next(1, 4)),
            3 => (random.Next(1, 4), random.Next(1, max + 1)),
            4 => (random.Next(1, max + 1), random.Next(1, max + 1)),
            5 => (max, max),
            _ => (random.Next(200, 4000), random.Next(200, 4000)),
        };
        lines.Add(Invariant($"size {w} {h}"));
        // Now and then another density too: touch areas are at least 9 mm, so they grow with it.
        if (random.Next(4) == 0) lines.Add(Invariant($"density {Pick(Densities)}"));
        lines.Add(Invariant($"frames {random.Next(1, 4)}"));
    }

    void Frames()
    {
        switch (random.Next(4))
        {
            case 0:
                lines.Add(Invariant($"frame {Pick(LongAndShortFrames)}"));
                break;
            case 1:
                float seconds = MathF.Min(random.Next(1, 16) / 10f, MostFramesInSeconds * frameLength);
                lines.Add(Invariant($"seconds {MathF.Round(seconds, 4)}"));
                break;
            default:
                lines.Add(Invariant($"frames {(random.Next(8) == 0 ? random.Next(10, 60) : FewFrames())}"));
                break;
        }
    }

    void FrameLength()
    {
        frameLength = Pick(FrameLengths);
        lines.Add(Invariant($"framelength {frameLength}"));
        lines.Add(Invariant($"frames {random.Next(1, 5)}"));
    }

    void Load()
    {
        lines.Add("load " + Pick(screens));
        if (random.Next(2) == 0) lines.Add("frames 1");
    }

    /// <summary>Puts the child on a marker, an item, the goal or a fall zone; or on an item and, next time, on the goal: a delivery.</summary>
    void Place(Observation seen)
    {
        if (seen.Scene != ScreenNames.SceneExec || seen.Shown.Find(Player) is not { Shown: true })
        {
            deliveryUnderway = false;
            return;
        }
        var targets = seen.Shown.Objects.Where(o => o.Components.Any(c => PlaceTargets.Contains(c))).ToList();
        if (targets.Count == 0) return;
        var items = targets.Where(o => o.Has("ItemScripts")).ToList();
        var goals = targets.Where(o => o.Has("StageClearScripts")).ToList();
        if (deliveryUnderway && goals.Count > 0)
        {
            // The second half of a delivery, a step later: the frames after the item may have left the screen.
            deliveryUnderway = false;
            PlaceOn(Pick(goals));
            return;
        }
        deliveryUnderway = items.Count > 0 && goals.Count > 0 && random.Next(2) == 0;
        PlaceOn(Pick(deliveryUnderway ? items : targets));
    }

    bool deliveryUnderway;

    const string Player = "ThirdPersonController";

    void PlaceOn(DumpedObject target)
    {
        var p = target.Position;
        lines.Add(Invariant($"place {Player} {Round(p[0])} {Round(p[1] + 0.5f)} {Round(p[2])}"));
        lines.Add(Invariant($"frames {FewFrames()}"));
    }

    /// <summary>
    /// Writes a clear flag, or now and then the first nine of a character's, so the final stage opens; never
    /// on the stage select, which reads the flags only as it starts or resets.
    /// </summary>
    void ClearFlag(Observation seen)
    {
        if (seen.Scene == ScreenNames.SceneStageSelect) return;
        int character = random.Next(2);
        if (random.Next(4) == 0)
        {
            for (int stage = 0; stage < 9; stage++) lines.Add($"pref {PreferenceKeys.ClearFlag(character, stage)} 1");
            return;
        }
        lines.Add(Invariant($"pref {PreferenceKeys.ClearFlag(character, random.Next(10))} {(random.Next(4) > 0 ? 1 : 0)}"));
    }
}
