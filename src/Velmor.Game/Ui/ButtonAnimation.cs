using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Audio;

namespace Velmor.Game.Ui;

/// <summary>
/// The animated button of states, popups and offers: it shrinks and darkens while pressed,
/// and shows a disabled look (and, with two <see cref="onoffTable"/> entries, swaps them)
/// while disabled. A press plays its click sound.
/// </summary>
public sealed class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string AnimButtonStart = "UISelectButtonStart";
    public const string AnimButtonClose = "UISelectButtonClose";

    public string? buttonReleasedImage;
    public string? buttonPressedImage;
    public string? buttonDisabledImage;
    public List<GameObject> onoffTable = new();
    public Image? maskImage;
    public bool useMaskOnDisabled;

    /// <summary>The button's own animator, if it has one, and where its state restarts when shown.</summary>
    public Animator? anim;
    public float offset;

    /// <summary>x: scale when released, y: scale while pressed.</summary>
    public Vector2 scale = new(1f, 0.9f);
    public Color maskReleasedColor = new(0f, 0f, 0f, 0f);
    public Color maskPressedColor = new(0f, 0f, 0f, 0.15f);
    public bool canPlaySound = true;
    public bool useCustomSound;
    public SoundType sound = SoundType.UI_01;
    public Button? button;
    public Image? buttonImage;
    public SoundManager? gameSound;
    public bool flagPressed;
    public bool flagEnabled = true;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        gameSound ??= SoundManager.Instance;
        buttonImage ??= GetComponent<Image>();
        buttonReleasedImage ??= buttonImage?.Sprite;
        buttonPressedImage ??= buttonImage?.Sprite;
        maskImage ??= Transform.Find("Mask")?.GameObject.GetComponent<Image>();
        anim ??= GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (anim?.CurrentStateName is { } state) anim.Play(state, 0, offset);
        SetEnable(flagEnabled);
    }

    /// <summary>Enables or disables the button; a pressed button is released either way.</summary>
    public void SetEnable(bool onoff)
    {
        if (onoff) flagEnabled = true;
        if (buttonDisabledImage is not null && maskImage is not null) maskImage.Enabled = onoff;
        if (onoffTable.Count == 2)
        {
            onoffTable[0].SetActive(!onoff);
            onoffTable[1].SetActive(onoff);
        }
        flagPressed = false;
        if (onoff)
        {
            if (button is not null) button.Interactable = true;
            ButtonReleased();
            return;
        }
        if (button is not null) button.Interactable = false;
        ButtonDisabled();
        flagEnabled = false;
    }

    public void ButtonReleased()
    {
        if (!flagEnabled) return;
        Transform.LocalScale = new Vector3(scale.X, scale.X, 1f);
        if (buttonImage is not null) buttonImage.Sprite = buttonReleasedImage;
        if (anim is not null) anim.Enabled = true;
        if (maskImage is null) return;
        maskImage.Color = maskReleasedColor;
        maskImage.GameObject.SetActive(false);
    }

    public void ButtonPressed()
    {
        if (!flagEnabled) return;
        if (anim is not null) anim.Enabled = false;
        Transform.LocalScale = new Vector3(scale.Y, scale.Y, 1f);
        if (buttonImage is not null) buttonImage.Sprite = buttonPressedImage;
        if (maskImage is null) return;
        maskImage.Color = maskPressedColor;
        maskImage.GameObject.SetActive(true);
    }

    public void ButtonDisabled()
    {
        Transform.LocalScale = Vector3.One;
        if (buttonImage is not null) buttonImage.Sprite = buttonDisabledImage ?? buttonReleasedImage;
        if (onoffTable.Count == 2)
        {
            onoffTable[0].SetActive(true);
            onoffTable[1].SetActive(false);
        }
        if (maskImage is null) return;
        maskImage.Color = maskPressedColor;
        maskImage.GameObject.SetActive(useMaskOnDisabled);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A disabled button still clicks, so a tap on it is not met with silence.
        if (!flagPressed && canPlaySound) gameSound?.PlaySound(useCustomSound ? sound : SoundType.UI_01);
        flagPressed = true;
        ButtonPressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        flagPressed = false;
        ButtonReleased();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (anim is not null && anim.HasState(AnimButtonClose)) anim.Play(AnimButtonClose);
    }
}
