using System.Diagnostics;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// Gives a script's frames their real length, as in play: a frame waits until at least its given length
/// has passed since the one before, and the engine then runs it for the time that really passed, cut to
/// <see cref="FrameClock.LongestFrame"/> like a played frame. The game clock so stays the real clock, and
/// in step with what the device plays, unless a stall made a frame longer than that.
/// </summary>
public sealed class FramePacer
{
    readonly Stopwatch sinceLastFrame = new();

    /// <summary>The next frame has nothing before it to measure (a new screen): it runs for its given length.</summary>
    public void Restart() => sinceLastFrame.Reset();

    /// <summary>Seconds the last frame lost to the cut (0 when it was not cut).</summary>
    public float LastCut { get; private set; }

    /// <summary>Waits for the next frame to start and returns its length in seconds.</summary>
    public float NextFrame(float seconds)
    {
        LastCut = 0;
        if (!sinceLastFrame.IsRunning)
        {
            sinceLastFrame.Start();
            return seconds;
        }
        while (true)
        {
            double ahead = seconds - sinceLastFrame.Elapsed.TotalSeconds;
            if (ahead <= 0) break;
            // Sleep most of the wait and spin the last millisecond, which a sleep may overshoot.
            if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead - 0.001));
            else Thread.SpinWait(100);
        }
        float real = (float)sinceLastFrame.Elapsed.TotalSeconds;
        sinceLastFrame.Restart();
        float length = FrameClock.Clamp(real);
        LastCut = real - length;
        return length;
    }
}
