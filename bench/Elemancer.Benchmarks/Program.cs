/*
 * Picks one benchmark command by the first argument and returns that command's result as the
 * process exit code, or hands the whole command line to BenchmarkDotNet when no name matches.
 */
using BenchmarkDotNet.Running;

namespace Elemancer.Benchmarks;

internal static class Program
{
    /// <summary><c>render ...</c> runs the window benchmark (see <see cref="RenderCommand"/>), <c>physics ...</c> the alternating physics ratio (<see cref="PhysicsCommand"/>); anything else goes to BenchmarkDotNet.</summary>
    private static int Main(string[] args)
    {
        // The length test comes first so an empty command line falls through instead of failing on
        // the index. Names match exactly, case included, and the slice drops the name: "scale
        // --frames 60" reaches its command as "--frames 60".
        if (args.Length > 0 && args[0] == "render") return RenderCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "scale") return ScaleCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "enter") return EnterCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "rebuild") return RebuildCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "game") return GameCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "instantiate") return InstantiateCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "sampling") return SamplingCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "frame") return FrameCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "graphics") return GraphicsCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "physics") return PhysicsCommand.Run(args.AsSpan(1), Console.Out, Console.Error);
        // Arguments go on whole here, since the first may already be a BenchmarkDotNet option such
        // as --filter; a mistyped command name lands here too.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // The summaries Run returns are dropped, so this path exits with 0 whatever they report.
        return 0;
    }
}
