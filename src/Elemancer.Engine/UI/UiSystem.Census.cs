namespace Elemancer.Engine;

public sealed partial class UiSystem
{
    /// <summary>Canvases, buttons and laid-out graphics held here that <paramref name="counted"/> accepts (for the census).</summary>
    internal int CountRegistered(Predicate<Component> counted)
    {
        int count = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (counted(_canvases[i])) count++;
        }
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (counted(_buttons[i])) count++;
        }
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (counted(_nodes[i].Graphic)) count++;
        }
        return count;
    }
}
