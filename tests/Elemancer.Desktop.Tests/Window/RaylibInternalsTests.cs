/*
 * Checks how functions that Raylib's library doesn't export are found: the file mapped into the
 * process is identified, its ELF symbol table is read, and the names become addresses. The tests
 * that need the real library return at once on systems other than Linux, where they pass without
 * checking anything.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Elemancer.Desktop.Tests.Window;

public sealed class RaylibInternalsTests
{
    [Fact]
    public void Functions_found_through_the_symbol_table_are_where_the_library_exports_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        nint library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);

        Assert.True(RaylibInternals.TryResolve(["IsWindowReady", "GetScreenWidth", "glfwSetMouseButtonCallback"], out nint[] found, out string problem), problem);

        // Two exported functions are looked up as well because the system loader can confirm their
        // addresses. That vouches for the address arithmetic behind the third, which has no export
        // to compare with. Results come back in the order of the names.
        Assert.Equal(NativeLibrary.GetExport(library, "IsWindowReady"), found[0]);
        Assert.Equal(NativeLibrary.GetExport(library, "GetScreenWidth"), found[1]);
        Assert.False(NativeLibrary.TryGetExport(library, "glfwSetMouseButtonCallback", out _), "GLFW's own functions are not exported");
        Assert.NotEqual(0, found[2]);
    }

    [Fact]
    public void A_name_missing_from_the_table_or_a_file_that_is_not_a_library_finds_nothing()
    {
        if (!OperatingSystem.IsLinux()) return;
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        byte[] elf = File.ReadAllBytes(library);

        Assert.True(ElfSymbols.TryFindFunctions(elf, ["GetWindowHandle", "glfwPollEvents"], out ulong[] values));
        Assert.All(values, value => Assert.NotEqual(0UL, value));
        // One unknown name fails the whole lookup, even though the other is found.
        Assert.False(ElfSymbols.TryFindFunctions(elf, ["GetWindowHandle", "NoSuchFunction"], out _));
        Assert.False(ElfSymbols.TryFindFunctions("not a library"u8, ["GetWindowHandle"], out _));
        // Only the first 4096 bytes are passed, so a cut-off file must give false rather than an
        // out-of-range read.
        Assert.False(ElfSymbols.TryFindFunctions(elf.AsSpan(0, 4096), ["GetWindowHandle"], out _));
    }

    /// <summary>
    /// The end of a mapping is exclusive: 0x7f0000003fff is the last byte of the library's second
    /// range, and 0x7f0000004000 already belongs to the next one, which has no file name.
    /// 0x7f0000006000 lies past the last range.
    /// </summary>
    [Theory]
    [InlineData(0x7f0000001000L, "/opt/lib/libraylib.so")]
    [InlineData(0x7f0000003fffL, "/opt/lib/libraylib.so")]
    [InlineData(0x7f0000004000L, null)]   // an anonymous mapping
    [InlineData(0x7f0000006000L, null)]   // nothing mapped
    public void The_library_file_is_the_one_mapped_at_an_address(long address, string? expected)
    {
        string[] maps =
        [
            "7f0000000000-7f0000002000 r--p 00000000 08:01 1234   /opt/lib/libraylib.so",
            "7f0000002000-7f0000004000 r-xp 00002000 08:01 1234   /opt/lib/libraylib.so",
            "7f0000004000-7f0000005000 rw-p 00000000 00:00 0 ",
        ];

        Assert.Equal(expected, RaylibInternals.MappedFile((nint)address, maps));
    }
}
