/*
 * Puts broken content files on disk and checks that the checker reports each with its file and the
 * reason. One group holds text that cannot be decoded, the other puts a pipe or a device where a
 * JSON file belongs. Each test writes Spells/Meteor.json below a test folder, opens a
 * ContentLibrary on that folder and expects exactly one error.
 */
using System.Runtime.Versioning;
using Elemancer.Engine.Tests.Persistence;

namespace Elemancer.Engine.Tests.Content;

public sealed class UnreadableContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// field, which Dispose releases.
    /// </summary>
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static byte[] Bytes(params object[] parts)
    {
        var all = new List<byte>();
        // Strings become UTF-8 and byte arrays go in unchanged, which allows a byte such as 0xFF
        // that no UTF-8 text contains. A part of another type fails on the cast.
        foreach (object part in parts) all.AddRange(part is string text ? System.Text.Encoding.UTF8.GetBytes(text) : (byte[])part);
        return all.ToArray();
    }

    /// <summary>
    /// The surrogate cases hold the escape as plain ASCII, so their bytes are valid UTF-8 and the
    /// fault appears only when the escape is decoded. A bad key cannot be printed in the path, so
    /// its position stands in: after type it is key 2.
    /// </summary>
    public static TheoryData<string, byte[], string> BadText => new()
    {
        { "a bad byte in a name", Bytes("{ \"name\": \"Ro", new byte[] { 0xFF }, "ck\" }"), "content/Spells/Meteor.json: name: text that is not valid UTF-8" },
        { "a lone surrogate in a value", Bytes("{ \"children\": [ { \"name\": \"\\uD800\" } ] }"), "content/Spells/Meteor.json: children[0].name: text that is not valid UTF-8" },
        { "a lone surrogate in a key", Bytes("{ \"components\": [ { \"type\": \"ProbeSpell\", \"\\uDC01\": 1 } ] }"), "content/Spells/Meteor.json: components[0].(key 2): text that is not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_cannot_be_decoded_is_named_with_its_file_and_path(string what, byte[] content, string expected)
    {
        string spells = Path.Combine(_folder.Path, "Spells");
        Directory.CreateDirectory(spells);
        File.WriteAllBytes(Path.Combine(spells, "Meteor.json"), content);
        var library = new ContentLibrary(_folder.Path, TestContent.Assemblies);

        List<string> errors = ContentChecker.Check(library).Select(e => e.ToString()).ToList();

        Assert.True(errors.Count == 1, what + ": " + string.Join(" | ", errors));
        // The message begins with the folder's own name, which is swapped for content so that the
        // expected text can be fixed.
        Assert.StartsWith(expected, errors[0].Replace(Path.GetFileName(_folder.Path), "content", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Null(library.Load<GameObject>("Spells/Meteor"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [SupportedOSPlatform("linux")]
    public void A_pipe_or_a_device_in_the_place_of_a_content_file_is_reported_without_reading_it(string kind)
    {
        string spells = Path.Combine(_folder.Path, "Spells");
        Directory.CreateDirectory(spells);
        string file = Path.Combine(spells, "Meteor.json");
        // Opening a pipe without a writer blocks and /dev/zero never ends, so reading either would
        // hang the test. The mode gives the owner read and write access, and mkfifo returns 0 on
        // success.
        if (kind == "pipe") Assert.Equal(0, MakeFifo(file, 0b110_000_000));
        else File.CreateSymbolicLink(file, "/dev/zero");
        var library = new ContentLibrary(_folder.Path, TestContent.Assemblies);

        string error = Assert.Single(ContentChecker.Check(library)).ToString();

        Assert.Contains("Spells/Meteor.json", error);
        Assert.Contains("cannot read the file: it is not a regular file", error);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);
}
