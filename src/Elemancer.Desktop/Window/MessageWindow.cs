/*
 * Opens a Raylib window of its own, draws the wrapped message in it at 30 frames a second, and
 * blocks the caller until the time is up or the user closes it.
 */
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>A small window that shows one message for a few seconds (or until closed), for a game started where no console shows its lines.</summary>
internal static class MessageWindow
{
    private const int Width = 640, Height = 220, FontSize = 20, Margin = 24;

    /// <summary>Shows <paramref name="text"/>; does nothing when no window can open.</summary>
    public static void Show(string text, TimeSpan duration)
    {
        if (!DesktopWindow.CanOpen(out _)) return;
        RaylibLog.Quiet();
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            StderrSilencer.Run(() => Raylib.InitWindow(Width, Height, "Elemancer"));
            // A failed InitWindow throws nothing, so it is checked here; the finally block still
            // restores the log level.
            if (!Raylib.IsWindowReady()) return;
            Raylib.SetTargetFPS(30);
            // Wrapped only after InitWindow, which loads the default font MeasureText needs. The
            // length check keeps text[0] from throwing on an empty text.
            List<string> lines = Wrap(text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text);
            double end = Raylib.GetTime() + duration.TotalSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 38, 255));
                // Lines are 28 pixels apart: the seventh starts at 24 + 6 * 28 = 192, the last
                // that fits the height of 220.
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 8), FontSize, Color.RayWhite);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        finally
        {
            RaylibLog.Restore();
        }
    }

    private static List<string> Wrap(string text)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // The limit is 640 - 2 * 24 = 592 pixels. An empty line takes a word of whatever
            // width, so an overlong word runs past the margin unbroken.
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > Width - 2 * Margin)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
