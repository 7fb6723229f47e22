/*
 * Checks which menu popups may open while another one is up. WithMenuPopups fills the popup
 * properties of GameUI with plain message popups, and Of and Open translate a short name into a
 * popup and into the GameUI call that asks for it. The theory shows one popup directly, asks for
 * another through GameUI, and reads the outcome from the active state and the time scale.
 */
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class MenuPopupTests
{
    private static UiFixture WithMenuPopups()
    {
        return new UiFixture((scene, ui) =>
        {
            UIPopupBase Popup(string name)
            {
                var popup = HudPopups.Message<UIPopupBase>(scene, ui.Transform, name, "PauseTitle", "PauseMessage", "ButtonOK", UiFactory.Sky);
                ui.popups.Add(popup);
                return popup;
            }
            ui.PopupOption = Popup("PopupOption");
            ui.PopupSkin = Popup("PopupSkin");
            ui.PopupMission = Popup("PopupMission");
            ui.PopupMissionCompleted = Popup("PopupMissionCompleted");
            ui.PopupIDCollect = Popup("PopupIDCollect");
        });
    }

    /// <summary>
    /// Here and in Open the name "completed" is handled by the default branch, so the two switches
    /// have to stay in step.
    /// </summary>
    private static UIPopupBase Of(GameUI ui, string name) => name switch
    {
        "option" => ui.PopupOption!,
        "skin" => ui.PopupSkin!,
        "mission" => ui.PopupMission!,
        "id" => ui.PopupIDCollect!,
        _ => ui.PopupMissionCompleted!,
    };

    private static void Open(GameUI ui, string name)
    {
        switch (name)
        {
            case "option": ui.ShowOption(); break;
            case "skin": ui.ShowSkin(); break;
            case "mission": ui.ShowMission(); break;
            case "id": ui.ShowIDCollect(); break;
            default: ui.ShowMissionCompleted(); break;
        }
    }

    [Theory]
    [InlineData("option", "skin", false)]
    [InlineData("option", "completed", false)]
    [InlineData("skin", "option", false)]
    [InlineData("skin", "mission", false)]
    [InlineData("mission", "option", false)]
    [InlineData("mission", "completed", true)]
    [InlineData("completed", "completed", false)]
    [InlineData("completed", "mission", false)]
    [InlineData("option", null, true)]
    [InlineData("id", "option", true)]
    [InlineData("id", "skin", false)]
    [InlineData("id", "completed", false)]
    public void AMenuPopupOpensOnlyWhenNoneThatExcludesItIsUp(string asked, string? alreadyUp, bool opens)
    {
        using var fixture = WithMenuPopups();
        var ui = fixture.Ui;
        if (alreadyUp is not null) Of(ui, alreadyUp).Show();
        // Added after the first Show, so it only trips if the request opens the same popup a
        // second time.
        if (asked == alreadyUp) Of(ui, asked).CallbackOnOpen.AddListener(() => Assert.Fail("opened twice"));
        ui.gm = null;
        // Zero acts as a marker: an accepted request sets the scale to 1, a refused one leaves it
        // at 0.
        fixture.Runtime.Time.TimeScale = 0f;

        Open(ui, asked);

        // A popup asked for while it is already up stays active although nothing opens:
        // "completed" over "completed" expects active, but a time scale of 0.
        Assert.Equal(opens || asked == alreadyUp, Of(ui, asked).GameObject.ActiveSelf);
        Assert.Equal(opens ? 1f : 0f, fixture.Runtime.Time.TimeScale);
    }
}
