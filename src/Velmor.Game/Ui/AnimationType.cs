namespace Velmor.Game.Ui;

/// <summary>How a <see cref="UICommonAnimation"/> pops its root in.</summary>
public enum AnimationType
{
    DOScale = 0,
    DOScaleX = 1,
    DOScaleY = 2,
}
