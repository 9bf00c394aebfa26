using System.Drawing;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>The stored window (size, fullscreen) across launches, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplaySettingsWindowTests
{
    private static EngineHost NewHost(TempFolder folder) => new(new EngineHostOptions { DataDirectory = folder["data"], Seed = 1 });

    /// <summary>
    /// Opens a window on a new host with <paramref name="folder"/>'s saves, lets <paramref name="look"/> see it once
    /// attached, runs its frames and quits (which saves).
    /// </summary>
    private static T Launch<T>(TempFolder folder, DesktopRunOptions options, Func<DesktopWindow, EngineHost, T> look)
    {
        using EngineHost host = NewHost(folder);
        using DesktopWindow? window = DesktopWindow.TryOpen(options, out string problem);
        Assert.True(window is not null, problem);
        window!.Attach(host);
        T seen = look(window, host);
        Assert.Equal(0, window.Run());
        // Raylib keeps its window flags from one window to the next in a process: the next window starts windowed.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        return seen;
    }

    /// <summary>The stored window as the next launch reads it: size and fullscreen; <paramref name="change"/> first writes to it as the display page does.</summary>
    private static ((int, int)? Size, bool Fullscreen) Stored(TempFolder folder, Action<PlayerSettings>? change = null)
    {
        using EngineHost host = NewHost(folder);
        var settings = new PlayerSettings(host.Store);
        change?.Invoke(settings);
        host.Store.Save();
        return (settings.WindowSize, settings.Fullscreen);
    }

    [WindowFact]
    public void The_window_size_and_fullscreen_come_back_on_the_next_launch_and_the_command_line_wins_without_overwriting_them()
    {
        using var folder = new TempFolder();
        var plain = new DesktopRunOptions { Mute = true, TargetFps = 0, FrameLimit = 40 };

        // The player sizes the window; it is remembered while the game runs.
        Launch(folder, plain, (window, _) =>
        {
            window.Resize(520, 760);
            return 0;
        });
        Assert.Equal((520, 760), Stored(folder).Size);

        // The next launch opens at that size; the display page then asks for fullscreen, and the launch after is fullscreen.
        Assert.Equal((520, 760), Launch(folder, plain with { FrameLimit = 3 }, (_, _) => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())));
        Stored(folder, s => s.Fullscreen = true);
        Assert.True(Launch(folder, plain with { FrameLimit = 3 }, (_, _) => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)));

        // Windowed again from the page; then a window chosen on the command line: windowed at its size for that run,
        // and neither F11 in it nor its size is stored.
        Stored(folder, s => s.Fullscreen = false);
        var chosen = plain with { WindowFromCommandLine = true, WindowSize = new Size(300, 646) };
        (int, int) commandLine = Launch(folder, chosen, (window, host) =>
        {
            (int, int) opened = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            window.Resize(330, 700);
            host.Input.PressKey(Key.F11);
            return opened;
        });
        Assert.Equal((300, 646), commandLine);
        Assert.Equal(((int, int)?)(520, 760), Stored(folder).Size);
        Assert.False(Stored(folder).Fullscreen);
    }
}
