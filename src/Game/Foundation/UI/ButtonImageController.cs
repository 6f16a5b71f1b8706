using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Shows the normal or the grey sprite on a button's image.</summary>
public sealed class ButtonImageController : Behaviour
{
    public Image? buttonImage;
    public IUISprite? normalSprite;
    public IUISprite? graySprite;

    public void CheckImage(bool isActive)
    {
        if (buttonImage is not null) buttonImage.Sprite = isActive ? normalSprite : graySprite;
    }
}
