using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Sets how the image beside it is drawn (simple, nine-sliced or filled). The image's own field for this is named
/// "type", which content files keep for the component's type name, so screens author it through this component.
/// </summary>
public sealed class ImageMode : Behaviour
{
    public ImageType mode = ImageType.Simple;

    protected override void Awake()
    {
        Image? image = GetComponent<Image>();
        if (image is not null) image.type = mode;
    }
}
