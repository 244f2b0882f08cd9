using System.Diagnostics;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// Gives a script's frames their real length, as in play: a frame waits until at least its given length
/// has passed since the one before, and the engine then runs it for the time that really passed (clamped
/// like a played frame). Game time so keeps step with the clock, and with what the device plays, even
/// when a busy machine makes frames late.
/// </summary>
public sealed class FramePacer
{
    readonly Stopwatch sinceLastFrame = new();

    /// <summary>The next frame has nothing before it to measure (a new screen): it runs for its given length.</summary>
    public void Restart() => sinceLastFrame.Reset();

    /// <summary>Waits for the next frame to start and returns its length in seconds.</summary>
    public float NextFrame(float seconds)
    {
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
        return FrameClock.Clamp(real);
    }
}
