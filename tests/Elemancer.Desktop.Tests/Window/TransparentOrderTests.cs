/*
 * Checks the sort order of blended items, which decides what is drawn over what.
 */
namespace Elemancer.Desktop.Tests.Window;

public sealed class TransparentOrderTests
{
    [Fact]
    public void Blended_things_draw_by_sorting_order_then_from_far_to_near()
    {
        // Count serves only as a label to recognise each item after sorting. Items 4 and 1 share
        // order 0, so distance decides and the one at 50 comes before the one at 4.
        TransparentItem[] items =
        [
            new() { Order = 0, Distance = 4f, Count = 1 },
            new() { Order = 1, Distance = 100f, Count = 2 },
            new() { Order = int.MinValue, Distance = 0f, Count = 3 },  // blob shadows
            new() { Order = 0, Distance = 50f, Count = 4 },
            new() { Order = -1, Distance = 1f, Count = 5 },
        ];

        items.AsSpan().Sort();

        Assert.Equal([3, 5, 4, 1, 2], items.Select(i => i.Count));
    }
}
