namespace Elemancer.Desktop.Tests;

/// <summary>
/// Runs the program in-process with captured outputs and an environment confined to a temp folder
/// (saves, log and home all inside it), so tests never touch the user's files.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public string Folder => _folder.Path;

    public string StateDirectory => _folder["state"];

    public string LogFile => System.IO.Path.Combine(StateDirectory, "elemancer.log");

    /// <summary>Content tree handed to the program; null for the one copied next to the tests.</summary>
    public string? ContentRoot { get; set; }

    public string Stdout { get; private set; } = "";

    public string Stderr { get; private set; } = "";

    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public int Exec(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int exit = DesktopProgram.Run(args, stdout, stderr, Environment, ContentRoot);
        Stdout = stdout.ToString();
        Stderr = stderr.ToString();
        return exit;
    }

    private string? Environment(string name) => name switch
    {
        "HOME" => _folder["home"],
        "ELEMANCER_DATA_DIR" => _folder["data"],
        "ELEMANCER_STATE_DIR" => StateDirectory,
        _ => null,
    };

    public void Dispose() => _folder.Dispose();
}
