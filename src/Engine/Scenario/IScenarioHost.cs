namespace LittleErrands.Engine.Scenario;

/// <summary>
/// Where a script's frames run: headless, or in a window that draws each frame and owns the keyboard
/// and the frame buffer.
/// </summary>
public interface IScenarioHost
{
    /// <summary>Runs one engine frame of that length. False once the host has been closed (the window shut).</summary>
    bool RunFrame(float seconds);

    /// <summary>Presses or releases a keyboard key by the host's own key names.</summary>
    /// <exception cref="ScenarioException">The host has no keyboard or does not know the key.</exception>
    void Key(string name, bool down);

    /// <summary>Presses or releases a gamepad button by the host's own button names.</summary>
    /// <exception cref="ScenarioException">The host has no gamepad mapping or does not know the button.</exception>
    void PadButton(string name, bool down);

    /// <summary>Holds the gamepad's left stick at these axes (each -1 to 1, y down, as a pad reports it).</summary>
    /// <exception cref="ScenarioException">The host has no gamepad mapping or an axis is out of range.</exception>
    void PadStick(float x, float y);

    /// <summary>Saves the current frame as a new PNG file: never over anything at the path, never through a link.</summary>
    /// <exception cref="ScenarioException">The host draws nothing.</exception>
    /// <exception cref="ScenarioEffectException">The file cannot be written (something is at the path, the disk is full).</exception>
    void Screenshot(string path);
}
