using System.Text.Json;
using Elemancer.Desktop.Tests.Reliability;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>The display going away under a running game: it is logged, the save is written and the status line printed, exit 1.</summary>
public sealed class DisplayLossTests
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(90);

    [XServerTheory]
    [InlineData("the X server stops")]
    [InlineData("the window's connection is killed")]
    public void Losing_the_display_logs_it_writes_the_save_and_prints_the_status_line(string how)
    {
        using var folder = new TempFolder();
        using var server = new PrivateXServer();
        using var game = new GameProcess(folder.Path, start => start.Environment["DISPLAY"] = server.Display,
            "--mute", "--windowed", "300x646", "--frames", "100000", "--data-dir", folder["saves"]);
        // The first frame saves the launch count: once the file is there, the game is running its frames.
        Assert.True(game.WaitUntil(() => File.Exists(folder["saves/prefs.json"]), s_wait), game.Output);
        File.Delete(folder["saves/prefs.json"]);

        if (how == "the X server stops") server.Stop();
        else server.KillWindow("Elemancer");

        Assert.Equal(1, game.WaitForExit(s_wait));
        Assert.Contains("[ERROR] The display was lost after ", game.Output);
        Assert.True(File.Exists(folder["saves/prefs.json"]), "the save is written as the game quits:\n" + game.Output);
        string status = game.Output.Split('\n').Last(l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
        Assert.Equal(1, JsonDocument.Parse(status).RootElement.GetProperty("errors").GetInt32());
    }
}
