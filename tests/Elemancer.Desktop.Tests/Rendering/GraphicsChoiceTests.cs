/*
 * Checks how the graphics quality is picked, repaired and overridden, without opening a window:
 * each test builds its own store and hands in the renderer's name as a lambda.
 * StoreDefaultIfMissing settles what is stored and returns the line to log, and a GraphicsChoice
 * then lays a quality for one run over that stored value. The tests read the store back through
 * GraphicsQualitySetting, so what is saved is checked apart from what is reported.
 */
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Rendering;

public sealed class GraphicsChoiceTests
{
    /// <summary>
    /// The AMD row holds "LLVM" too and still expects High, so that word alone must not mark a
    /// software renderer. An empty name falls to Low.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Low)]
    [InlineData("softpipe", GraphicsQuality.Low)]
    [InlineData("Mesa Software Rasterizer (swrast)", GraphicsQuality.Low)]
    [InlineData("Microsoft Basic Render Driver", GraphicsQuality.Low)]
    [InlineData("", GraphicsQuality.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.Medium)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", GraphicsQuality.High)]
    public void The_first_start_stores_the_default_for_the_renderer(string renderer, GraphicsQuality expected)
    {
        KeyValueStore store = NewStore();

        string? line = GraphicsChoice.StoreDefaultIfMissing(store, () => renderer, out bool damaged);

        Assert.Equal(expected, GraphicsQualitySetting.Read(store));
        Assert.False(damaged);
        Assert.Contains($"quality set to {GraphicsQualitySetting.NameOf(expected)}", line, StringComparison.Ordinal);
        // Later starts keep what is stored, whatever the renderer.
        Assert.Null(GraphicsChoice.StoreDefaultIfMissing(store, () => "NVIDIA", out _));
        Assert.Equal(expected, GraphicsQualitySetting.Read(store));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_that_is_no_quality_is_reset_with_a_warning(int stored)
    {
        KeyValueStore store = NewStore();
        // Writes a raw integer, because GraphicsQualitySetting.Write takes a quality and could not
        // plant a bad one.
        store.SetInt(GraphicsQualitySetting.StoredKey, stored);

        string? line = GraphicsChoice.StoreDefaultIfMissing(store, () => "llvmpipe", out bool damaged);

        Assert.True(damaged);
        Assert.Equal("Graphics: the saved quality is not low, medium or high; it is reset to low for 'llvmpipe'.", line);
        Assert.Equal(GraphicsQuality.Low, GraphicsQualitySetting.Read(store));
    }

    [Fact]
    public void A_run_choice_wins_without_being_stored_until_the_player_changes_the_setting()
    {
        KeyValueStore store = NewStore();
        GraphicsQualitySetting.Write(store, GraphicsQuality.Low);
        var choice = new GraphicsChoice(store, GraphicsQuality.High);

        Assert.Equal(GraphicsQuality.High, choice.Current);
        Assert.Equal(GraphicsQuality.Low, GraphicsQualitySetting.Read(store));
        Assert.Equal("Graphics: high quality for this run (--graphics); the setting stays low.", choice.Describe());

        // The order matters: Medium ends the run choice, and going back to Low, the value stored
        // at the start, must then give Low and not bring High back.
        GraphicsQualitySetting.Write(store, GraphicsQuality.Medium);
        Assert.Equal(GraphicsQuality.Medium, choice.Current);
        GraphicsQualitySetting.Write(store, GraphicsQuality.Low);
        Assert.Equal(GraphicsQuality.Low, choice.Current);
    }

    private static KeyValueStore NewStore() => new(new Logger());
}
