/*
 * Checks the single line that CrashReport.Write prints to stderr, and what it stores in the log
 * when it is given a log path.
 */
namespace Elemancer.Desktop.Tests;

public class CrashReportTests
{
    [Fact]
    public void Reports_one_line_and_keeps_the_stack_for_the_log()
    {
        using var folder = new TempFolder();
        string logFile = folder["state/elemancer.log"];
        var stderr = new StringWriter();
        // The exception has to be really thrown: one that is only constructed has no stack trace,
        // and the search for the method name Thrown in the log below would find no frame.
        Exception error = Thrown(new InvalidOperationException("the stage file is damaged\nsecond line"));

        CrashReport.Write(error, logFile, stderr);

        // The line break inside the message comes out as a space, which keeps the report to one
        // line.
        Assert.Equal(
            $"elemancer: the stage file is damaged second line (details in {logFile}){Environment.NewLine}",
            stderr.ToString());
        string log = File.ReadAllText(logFile);
        Assert.Contains("System.InvalidOperationException: the stage file is damaged", log, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), log, StringComparison.Ordinal);
    }

    [Fact]
    public void Says_so_when_there_is_no_log_file()
    {
        var stderr = new StringWriter();

        CrashReport.Write(new IOException("disk full"), logFile: null, stderr);

        Assert.Equal($"elemancer: disk full (no log file could be written){Environment.NewLine}", stderr.ToString());
    }

    private static Exception Thrown(Exception error)
    {
        try
        {
            throw error;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}
