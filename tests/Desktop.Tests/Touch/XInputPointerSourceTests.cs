/*
 * Runs an XInputPointerSource against touches that go through a real X server. The tests open
 * plain windows over their own connection, the injector feeds fingers to the server, and Read
 * drains the source into a snapshot and turns the changes into text to compare. The order matters:
 * the window is made first, then WindowMade and Attach let the source take it, and Sync follows
 * the touches so that the server has handled them before anything is read.
 */
using System.Runtime.InteropServices;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Touch.X11;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.UI;
using static LittleErrands.Desktop.Tests.Touch.TouchInjector;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>The X11 pointer source by itself, on bare windows of this process on the touch display.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Process")]
[Collection(TouchScreen.Name)]
public sealed unsafe class XInputPointerSourceTests : IDisposable
{
    readonly SharedTouchDisplay screen;
    readonly StringWriter said = new();
    readonly XInputPointerSource source;
    readonly DeviceSnapshot devices = new();
    readonly nint display;

    public XInputPointerSourceTests(SharedTouchDisplay screen)
    {
        this.screen = screen;
        source = new XInputPointerSource(new Log(said), screen.Display.Display);
        Assert.True(XLib.Load());
        nint name = Marshal.StringToCoTaskMemUTF8(screen.Display.Display);
        display = XLib.OpenDisplay((byte*)name);
        Marshal.FreeCoTaskMem(name);
    }

    public void Dispose()
    {
        source.Dispose();
        XLib.CloseDisplay(display);
    }

    TouchInjector Fingers => screen.Display.Injector;

    /// <summary>Reads until the source has given <paramref name="count"/> changes (the server's events may come in more than one read).</summary>
    string Read(int count, int windowHeight)
    {
        var changes = new List<string>();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Gives up after 30 seconds and returns what has come, so a caller that compares the text
        // fails instead of hanging. The result can hold more than count changes, as all those of
        // the last read are added.
        while (changes.Count < count && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The loop below copies the whole snapshot, so changes left from an earlier round
            // would be listed twice.
            devices.Clear();
            source.Read(devices, windowHeight);
            for (int i = 0; i < devices.PointerChanges.Count; i++)
            {
                var c = devices.PointerChanges[i];
                changes.Add(c.Phase == PointerPhase.Up ? $"up {c.Id}" : $"{c.Phase.ToString().ToLowerInvariant()} {c.Id} {c.Position.X:0} {c.Position.Y:0}");
            }
        }
        return string.Join(", ", changes);
    }

    [TouchFact]
    public void The_source_takes_the_window_made_again_and_lets_go_of_the_fingers_on_the_old_one()
    {
        var first = new PlainWindow(display, 400, 300);
        source.WindowMade();
        source.Attach(devices);
        Assert.Equal(first.Handle, source.Window);
        Fingers.Touch(1, Begin, 100, 50);
        Fingers.Sync();
        // Touches count y down from the top, the source counts it up from the bottom: 300 - 50 =
        // 250 here, and 480 - 100 = 380 on the second window.
        Assert.Equal("down 0 100 250", Read(1, 300));

        // The window is made anew, as the multisampling retry does, while the finger is still down.
        first.Dispose();
        using var second = new PlainWindow(display, 640, 480);
        source.WindowMade();
        // Emptied so that entry 0 below can only come from Attach, which has to lift the held
        // finger itself, before any Read.
        devices.Clear();
        source.Attach(devices);
        Assert.Equal(second.Handle, source.Window);
        Assert.Equal(PointerPhase.Up, devices.PointerChanges[0].Phase);
        // The old finger is no longer followed; a new one on the new window is pointer 0 again.
        Fingers.Touch(1, End, 100, 50);
        Fingers.Touch(2, Begin, 200, 100);
        Fingers.Touch(2, End, 200, 100);
        Fingers.Sync();
        Assert.Equal("down 0 200 380, up 0", Read(2, 480));
        Assert.Equal(2, said.ToString().Split('\n').Count(l => l.StartsWith("Touch: fingers and the mouse come from X input 2.2", StringComparison.Ordinal)));
    }

    [TouchFact]
    public void Reading_a_frames_fingers_allocates_no_managed_memory()
    {
        using var window = new PlainWindow(display, 400, 300);
        source.WindowMade();
        source.Attach(devices);
        Fingers.Touch(1, Begin, 10, 10);
        Fingers.Sync();
        Read(1, 300);
        // The lowest of up to three runs counts, so a stray allocation in one run does not fail
        // the test; a run at zero ends the loop early.
        long least = long.MaxValue;
        for (int run = 0; run < 3 && least > 0; run++)
        {
            // Each update has a new x, 20 to 69 in the first run and 70 to 119 in the second, so
            // the finger really moves.
            for (int i = 0; i < 50; i++) Fingers.Touch(1, Update, 20 + run * 50 + i, 20);
            Fingers.Sync();
            // Reads as a frame does, until the moves come: the empty reads are counted too.
            devices.Clear();
            long until = System.Diagnostics.Stopwatch.GetTimestamp() + 30 * System.Diagnostics.Stopwatch.Frequency;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (devices.PointerChanges.Count == 0 && System.Diagnostics.Stopwatch.GetTimestamp() < until) source.Read(devices, 300);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(PointerPhase.Move, devices.PointerChanges[0].Phase);
        }
        Assert.Equal(0, least);
        // Lifts the finger, because the display is shared and the touch would otherwise stay down
        // for the next test.
        Fingers.Touch(1, End, 0, 0);
        Fingers.Sync();
    }
}
