using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

/// <summary>A runtime with one scene holding an event system and a canvas, driven by scripted touches.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 540, float height = 960, Action<UiFixture>? build = null)
    {
        Runtime = new GameRuntime(1);
        Runtime.Input.ScreenSize = new Vector2(width, height);
        Runtime.SceneRegistry.Register("Ui", s =>
        {
            Scene = s;
            s.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvasObject = s.CreateObject("CanvasUI");
            canvasObject.AddComponent<RectTransform>();
            Canvas = canvasObject.AddComponent<Canvas>();
            build?.Invoke(this);
        }, 0);
        Runtime.LoadScene("Ui");
        Runtime.Frame(1 / 60f);
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public EventSystem Events => EventSystem.Of(Runtime)!;

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null) with a centre anchor.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = Scene.CreateObject(name, parent ?? Canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A button with an image that adds its name to <paramref name="log"/> on every click.</summary>
    public Button ClickableButton(string name, Vector2 position, Vector2 size, List<string> log, Transform? parent = null)
    {
        var rect = Rect(name, position, size, parent);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    public void Frame(params Touch[] touches)
    {
        Runtime.Input.SetTouches(touches);
        Runtime.Frame(1 / 60f);
    }

    /// <summary>A press and a release at one screen point (pixels, y downward) on two frames.</summary>
    public void Tap(Vector2 screen)
    {
        Frame(new Touch(0, screen, Vector2.Zero, TouchPhase.Began));
        Frame(new Touch(0, screen, Vector2.Zero, TouchPhase.Ended));
        Frame();
    }

    /// <summary>A press at <paramref name="from"/>, moves in equal steps, and a release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Frame(new Touch(0, from, Vector2.Zero, TouchPhase.Began));
        var previous = from;
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Frame(new Touch(0, p, p - previous, TouchPhase.Moved));
            previous = p;
        }
        Frame(new Touch(0, to, Vector2.Zero, TouchPhase.Ended));
        Frame();
    }
}
