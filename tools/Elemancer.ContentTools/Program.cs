/*
 * Passes the arguments and console streams to ContentToolsProgram.Run and returns its exit code.
 */
namespace Elemancer.ContentTools;

internal static class Program
{
    private static int Main(string[] args) => ContentToolsProgram.Run(args, Console.Out, Console.Error);
}
