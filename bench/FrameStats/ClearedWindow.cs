using Raylib_cs;

namespace LittleErrands.FrameStats;

/// <summary>The least any frame costs here: clear the window and present it.</summary>
public static class ClearedWindow
{
    public const string Name = "a cleared window, presented";

    public static void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(215, 235, 250, 255));
        Raylib.EndDrawing();
    }
}
