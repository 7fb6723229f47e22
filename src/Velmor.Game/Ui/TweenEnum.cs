namespace Velmor.Game.Ui;

/// <summary>How an element step reveals (or hides) its target.</summary>
public enum TweenEnum
{
    Show = 0,
    ScaleIn = 1,
    ScaleOut = 2,
    FadeIn = 3,
    FadeOut = 4,
    Hide = 5,
}
