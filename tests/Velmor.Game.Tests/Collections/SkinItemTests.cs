/*
 * Checks how one cell of the skin list looks and reacts for owned, locked and king skins.
 * SkinFixture supplies the skin data, and Cell builds a cell below a small recording list in the
 * same scene. A test then calls Setup with a skin, reads which look and mark objects are active,
 * and taps the cell to see whether the list hears of it.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Collections;

public class SkinItemTests
{
    /// <summary>
    /// Takes the place of the skin popup and records the ids it is told. Nothing hands it to the
    /// cell, which has to find its selector itself from its place under the list.
    /// </summary>
    private sealed class List : Component, ISkinSelector
    {
        public List<int> Picked { get; } = new();

        public bool IsEnglish { get; set; } = true;

        public void SelectedSkin(int id) => Picked.Add(id);
    }

    private static (SkinItemBase Cell, List List, GameObject[] Looks, GameObject[] Marks) Cell(Scene scene)
    {
        SkinItemBase cell = null!;
        List list = null!;
        GameObject[] looks = [], marks = [];
        scene.Build(() =>
        {
            var listObject = scene.CreateObject("List");
            list = listObject.AddComponent<List>();
            var go = scene.CreateObject("Cell", listObject.Transform);
            go.AddComponent<Button>();
            cell = go.AddComponent<SkinItemBase>();
            cell.textTitle = scene.CreateObject("Title", go.Transform).AddComponent<Text>();
            cell.rootModel = scene.CreateObject("Model", go.Transform);
            // The order is a contract with the cell: looks are locked, owned, locked king, and
            // marks are not selected, selected.
            looks = new[] { "Locked", "Owned", "KingLocked" }.Select(n => scene.CreateObject(n, go.Transform)).ToArray();
            marks = new[] { "Off", "On" }.Select(n => scene.CreateObject(n, go.Transform)).ToArray();
            cell.unlocked = looks;
            cell.selected = marks;
            return go;
        });
        scene.Runtime.Frame(1f / 60f);
        return (cell, list, looks, marks);
    }

    private static bool[] Active(GameObject[] objects) => objects.Select(o => o.ActiveSelf).ToArray();

    [Fact]
    public void AnOwnedSkinShowsItsNameAndSelectionAndATapSelectsIt()
    {
        var prefs = new PreferenceStore();
        // One unlock makes places 0 and 1 of the order owned. GetSkinData takes a place, not an
        // id, so the skin at place 1 may have id 1 or 2, and the checks use owned.id.
        prefs.SetInt(PrefsKey.SkinUnlocked, 1);
        using var fixture = new SkinFixture(prefs, 1, 0, 1, 2, SkinFixture.KingId);
        var (cell, list, looks, marks) = Cell(fixture.Scene);
        var owned = fixture.Skins.GetSkinData(1)!;

        cell.Setup(owned);
        Assert.Equal([false, true, false], Active(looks));
        Assert.Equal([true, false], Active(marks));
        Assert.Equal($"En{owned.id}", cell.textTitle!.Content);
        Assert.True(cell.btn!.Interactable);

        cell.CheckSelected(owned.id);
        Assert.Equal([false, true], Active(marks));
        cell.OnClickSelected();
        Assert.Equal([owned.id], list.Picked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedSkinShowsOnlyItsLockedLookAndTheKingHasItsOwn(bool king)
    {
        using var fixture = new SkinFixture(new PreferenceStore(), 1, 0, 1, 2, SkinFixture.KingId);
        var (cell, list, looks, marks) = Cell(fixture.Scene);
        // The cell shows an owned skin first, so the second Setup must also clear the look and
        // mark left from it.
        cell.Setup(fixture.Skins.GetSkinData(0));
        // Among four skins the king is last, at place 3; place 2 is an ordinary skin still locked.
        cell.Setup(fixture.Skins.GetSkinData(king ? 3 : 2));

        Assert.Equal([!king, false, king], Active(looks));
        Assert.Equal([false, false], Active(marks));
        Assert.False(cell.btn!.Interactable);
        // Calling the handler directly goes round the disabled button, so the cell itself must
        // refuse the tap.
        cell.OnClickSelected();
        Assert.Empty(list.Picked);
    }
}
