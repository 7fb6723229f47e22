/*
 * Plays the game automatically until a skin present has been won, then starts it again from the
 * same save folder to see that the skin was kept. The first harness must be disposed before the
 * second one opens the folder, so the values to compare are held in variables outside its block.
 */
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.DevTools;

public class FirstPresentRunTests
{
    [Fact]
    public void ARunThroughForkBAndAShopWinsAPresentThatTheBallWearsAndASecondStartKeeps()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmor-present-" + Guid.NewGuid().ToString("N"));
        try
        {
            int wornSkin;
            List<int> order;
            using (var game = new GameHarness(folder, seed: 1))
            {
                var skins = SkinController.Instance!;
                var owned = skins.TotalUnlockSkin;
                // Sends the driver down path B at forks and lets it spend coins in shops, so that
                // the run meets the conditions asserted below.
                var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame) { ForkPath = 2, BuyAtShops = true };
                var tookPathB = false;
                // Stages are played as the loop asks for them, so the break ends the run as soon
                // as a present, a purchase and a path B stage have all occurred. Forty is only the
                // upper limit. tookPathB is collected with |= because CurrentPath changes again
                // later.
                foreach (var _ in driver.RunStages(40))
                {
                    tookPathB |= StageController.Instance!.CurrentPath == 2;
                    if (skins.TotalUnlockSkin > owned && driver.UpgradesBought > 0 && tookPathB) break;
                }

                Assert.True(tookPathB, "no fork was passed on path B");
                Assert.True(driver.UpgradesBought > 0, "nothing was bought at a shop");
                var record = GameDataManager.Instance!.NowData;
                Assert.True(record.GetLevel(UpgradeType.Attack) + record.GetLevel(UpgradeType.Defense) + record.GetLevel(UpgradeType.Coins) > 0);
                Assert.True(skins.TotalUnlockSkin > owned, "no skin present was won");

                // The next title commits the new skin and draws the ball in it.
                Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && CharacterController.Instance!.GetCurrentPlayer() is not null));
                game.Run(3f);
                wornSkin = skins.CurrentSkinID;
                Assert.NotEqual(0, wornSkin);
                Assert.Equal(skins.GetSkinText(wornSkin)!.prefab, CharacterController.Instance!.GetCurrentPlayer()!.GameObject.Name);
                // Copied into a new list, since the controller's own list could change or go away
                // with the first game.
                order = skins.listOrder.ToList();
            }

            // A different seed shows that the matching skin and order come from the save and not
            // from the same random sequence. Being declared inside the try, this harness is
            // disposed before the finally block deletes its folder.
            using var second = new GameHarness(folder, seed: 2);
            second.Run(0.5f);
            Assert.Equal(wornSkin, SkinController.Instance!.CurrentSkinID);
            Assert.Equal(order, SkinController.Instance!.listOrder);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
