using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.UI;

namespace Velmor.Game.Monetization;

/// <summary>
/// The press look of an ad offer: pressed image at scale 0.9 while a finger is down, released
/// image at scale 1 otherwise and whenever disabled. The offer's pointer events call
/// <see cref="ButtonPressed"/> and <see cref="ButtonReleased"/>.
/// </summary>
public sealed class ADButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public GameObject? buttonReleasedImage;
    public GameObject? buttonPressedImage;
    public bool enabled = true;

    public void Enable(bool onoff)
    {
        enabled = onoff;
        ShowReleased();
    }

    public void ButtonPressed()
    {
        if (!enabled)
        {
            ShowReleased();
            return;
        }
        buttonReleasedImage?.SetActive(false);
        buttonPressedImage?.SetActive(true);
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
    }

    public void ButtonReleased() => ShowReleased();

    public void OnPointerDown(PointerEventData eventData) => ButtonPressed();

    public void OnPointerUp(PointerEventData eventData) => ButtonReleased();

    private void ShowReleased()
    {
        buttonReleasedImage?.SetActive(true);
        buttonPressedImage?.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }
}
