using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

/// <summary>
/// The colliders' shapes whose world boxes touch a box, found by walking the library's tree over its public nodes. It
/// visits the nodes in exactly the order the tree's own box query does (so what is built from the answer, such as the
/// order of trigger enters, is the same), without the query's shared stack and the interface call for every hit.
/// </summary>
internal sealed class TreeBoxQuery
{
    private int[] _stack = new int[64];

    /// <summary>Replaces <paramref name="hits"/> with the shapes whose world boxes touch <paramref name="box"/>, in the tree's order.</summary>
    public void Collect(DynamicTree tree, in JBoundingBox box, List<ColliderShape> hits)
    {
        hits.Clear();
        int root = tree.Root;
        if (root == -1) return;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var query = new TreeBox(in box);
        int[] stack = _stack;
        int count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--count]];
            if (node.Proxy is { } proxy)
            {
                // Only the colliders' shapes can make a pair; anything else in the tree would be passed over anyway.
                if (proxy is ColliderShape shape && !JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) hits.Add(shape);
                continue;
            }
            if (count + 2 > stack.Length) stack = _stack = GrowStack(stack);
            if (!TreeBox.Disjoint(in nodes[node.Left].ExpandedBox, in query)) stack[count++] = node.Left;
            if (!TreeBox.Disjoint(in nodes[node.Right].ExpandedBox, in query)) stack[count++] = node.Right;
        }
    }

    private static int[] GrowStack(int[] stack)
    {
        var larger = new int[stack.Length * 2];
        stack.CopyTo(larger, 0);
        return larger;
    }
}
