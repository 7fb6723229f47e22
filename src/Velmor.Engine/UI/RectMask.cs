namespace Velmor.Engine.UI;

/// <summary>
/// Clips its subtree to its own rectangle: the host draws nothing outside it and touches
/// outside it do not reach the graphics below it (scroll views put one on their viewport).
/// </summary>
public sealed class RectMask : Velmor.Engine.Core.Component
{
}
