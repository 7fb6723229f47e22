using System.Globalization;
using Velmor.Engine.Core;

namespace Velmor.Game.Ui;

/// <summary>The cells of a scrolled list, made from a template as the list grows and named by their place.</summary>
public static class TemplateList
{
    /// <summary>
    /// Makes sure <paramref name="content"/> holds at least <paramref name="total"/> cells of
    /// <paramref name="prefab"/> and returns every cell under it, active or not, in hierarchy
    /// order. Cell i is named "Item" with its sibling index and shown for i below
    /// <paramref name="total"/>; surplus cells are hidden.
    /// </summary>
    public static List<T> Fill<T>(Transform content, string? prefab, int total)
        where T : Component
    {
        var missing = total - Cells<T>(content).Count;
        for (var i = 0; i < missing && prefab is not null; i++)
        {
            if (content.GameObject.Scene.Instantiate(prefab, content) is not { } made) break;
            made.SetActive(true);
        }
        var cells = Cells<T>(content);
        for (var i = 0; i < cells.Count; i++)
        {
            var go = cells[i].GameObject;
            go.Name = "Item" + go.Transform.SiblingIndex.ToString(CultureInfo.InvariantCulture);
            go.SetActive(i < total);
        }
        return cells;
    }

    private static List<T> Cells<T>(Transform content) where T : Component =>
        content.Children.Select(c => c.GameObject.GetComponent<T>()).OfType<T>().ToList();
}
