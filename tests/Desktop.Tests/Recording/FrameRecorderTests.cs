using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Recording;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Recording;

public sealed class FrameRecorderTests
{
    /// <summary>A key held or not at the frame before, pressed during this frame or not, and held at its end or not.</summary>
    public static TheoryData<bool, bool, bool> KeyFrames()
    {
        var data = new TheoryData<bool, bool, bool>();
        foreach (bool before in new[] { false, true })
            foreach (bool wentDown in new[] { false, true })
                foreach (bool after in new[] { false, true })
                    data.Add(before, wentDown, after);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void A_recorded_key_replays_to_the_same_frame_a_press_within_it_included(bool before, bool wentDown, bool after)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var text = new StringWriter();
        var recorder = new FrameRecorder(new ScriptRecorder(engine, text, seed: 0));
        var devices = new DeviceSnapshot();
        devices.Keys[(int)KeyboardKey.Space] = before;
        recorder.Frame(devices, 1 / 60f);
        devices.Keys[(int)KeyboardKey.Space] = after;
        devices.KeyPresses[(int)KeyboardKey.Space] = wentDown;
        recorder.Frame(devices, 1 / 60f);
        recorder.Pause();

        // The recording's key lines, carried out as a replay carries them out, frame by frame.
        var keys = new ScriptedKeys();
        var replayed = new DeviceSnapshot();
        foreach (string line in text.ToString().Split('\n'))
        {
            if (line.StartsWith("key ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                keys.Set(parts[1], parts[2] == "down");
            }
            else if (line.StartsWith("frame ", StringComparison.Ordinal) || line.StartsWith("frames ", StringComparison.Ordinal))
            {
                for (int i = line.StartsWith("frames ", StringComparison.Ordinal) ? int.Parse(line[7..]) : 1; i > 0; i--)
                {
                    replayed.Clear();
                    keys.AddTo(replayed);
                }
            }
        }

        // As the controls take a frame: held, and whether it went down in it (pressed, or held and not before).
        bool replayedHeld = replayed.Key(KeyboardKey.Space);
        Assert.Equal((after, wentDown || (after && !before)), (replayedHeld, replayed.WentDown(KeyboardKey.Space) || (replayedHeld && !before)));
    }
}
