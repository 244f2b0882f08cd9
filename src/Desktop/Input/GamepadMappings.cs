using LittleErrands.Engine.Logging;
using Raylib_cs;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// Pad layouts beyond those built into the window library: the SDL-format lines of the
/// SDL_GAMECONTROLLERCONFIG variable and of gamecontrollerdb.txt beside the program, the usual places
/// Linux players keep mappings for their pads.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";

    public static void Load(Log log)
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } fromVariable) Apply(fromVariable, Variable, log);
        string file = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(file)) return;
        try
        {
            Apply(File.ReadAllText(file), file, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Gamepad mappings in {file} could not be read: {e.Message}");
        }
    }

    static void Apply(string mappings, string source, Log log)
    {
        if (Raylib.SetGamepadMappings(mappings) <= 0) log.Warning($"Gamepad mappings from {source} were not accepted.");
    }
}
