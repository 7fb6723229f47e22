namespace Velmor.Engine.UI;

/// <summary>A component told when the event system makes its object the selected one, and when that ends.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
