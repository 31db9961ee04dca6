using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>Lets an on-screen control change the picture of the image on this object.</summary>
public class specialsIMG : Component
{
    public void SetImage(Sprite? sprite)
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = sprite;
    }
}
